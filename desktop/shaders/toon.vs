#version 330

// Two-tone shading of vertex-coloured models. Lighting is done in view space, so the light always comes from the
// upper left of the screen, whatever the camera does.

in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matView;
uniform mat4 matNormal;

out vec4 fragColor;
out vec3 viewNormal;

void main()
{
    fragColor = vertexColor;
    viewNormal = mat3(matView) * mat3(matNormal) * vertexNormal;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
