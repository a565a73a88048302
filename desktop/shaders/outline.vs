#version 330

// The outline pass draws a model's back faces, pushed out along their normals by a fixed width in world units, so
// the rim shows around the front faces drawn before it.

in vec3 vertexPosition;
in vec3 vertexNormal;

uniform mat4 matModel;
uniform mat4 matView;
uniform mat4 matProjection;
uniform mat4 matNormal;
uniform float outlineWidth;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 normal = normalize(mat3(matNormal) * vertexNormal);
    world.xyz += normal * outlineWidth;
    gl_Position = matProjection * matView * world;
}
