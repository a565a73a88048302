#version 330

// Models and scenery, lit in two tones: one draw for a whole model, each vertex carried by its part's matrix.
// Matrices arrive as the game writes them (row vectors, v * M), so every product here is written vector first.

layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
layout(location = 5) in vec2 vertexPart;

uniform mat4 parts[64];
uniform vec4 partTints[64];
uniform mat4 view;
uniform mat4 projection;
uniform vec4 tint;
// Zero for the shaded draw; for the outline draw, how far the back faces stand out in world units.
uniform float outlineWidth;

out vec4 fragColor;
out vec3 viewNormal;
out vec3 worldPosition;
out vec3 modelPosition;

void main()
{
    int part = int(vertexPart.x + 0.5);
    mat4 placement = parts[part];
    vec4 partTint = partTints[part];
    // A hidden part is sent off screen whole rather than drawn and thrown away pixel by pixel.
    if (partTint.a <= 0.0)
    {
        gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
        return;
    }
    // Normals go through the inverse of the part's linear part, so squashed parts keep true normals.
    vec3 normal = normalize(inverse(mat3(placement)) * vertexNormal);
    vec4 world = vec4(vertexPosition, 1.0) * placement;
    world.xyz += normal * outlineWidth;
    fragColor = vertexColor * partTint * tint;
    viewNormal = (vec4(normal, 0.0) * view).xyz;
    worldPosition = world.xyz;
    modelPosition = vertexPosition;
    gl_Position = world * view * projection;
}
