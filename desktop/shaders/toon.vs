#version 330

// Models and scenery, lit in two tones: one draw for a whole model, each vertex carried by its part's matrix, and a
// second for its outline (OUTLINE). Matrices arrive as the game writes them (row vectors, v * M), so every product
// here is written vector first. EFFECTS passes the world position on for clipping, dissolving and portals.

layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
layout(location = 5) in vec2 vertexPart;

uniform mat4 parts[64];
uniform vec4 partTints[64];
// Draws of one mesh share a draw, each instance with a run of this many parts of its own.
uniform float instanceParts;
uniform mat4 view;
uniform mat4 projection;
uniform vec4 tint;
#ifdef OUTLINE
// How far the back faces stand out, in world units.
uniform float outlineWidth;
#else
out vec4 fragColor;
out vec3 viewNormal;
#endif
#ifdef EFFECTS
out vec4 fragTint;
out vec3 worldPosition;
#endif

void main()
{
    int part = int(vertexPart.x + 0.5) + gl_InstanceID * int(instanceParts + 0.5);
    mat4 placement = parts[part];
    vec4 partTint = partTints[part];
    // A hidden part is sent off screen whole rather than drawn and thrown away pixel by pixel.
    if (partTint.a <= 0.0)
    {
        gl_Position = vec4(2.0, 2.0, 2.0, 1.0);
        return;
    }
    // Normals go through the inverse of the part's linear part, so squashed parts keep true normals; its cofactors
    // give the same direction without a division.
    mat3 m = mat3(placement);
    vec3 normal = normalize(vec3(dot(cross(m[1], m[2]), vertexNormal), dot(cross(m[2], m[0]), vertexNormal), dot(cross(m[0], m[1]), vertexNormal)));
    normal *= sign(dot(m[0], cross(m[1], m[2])));
    vec4 world = vec4(vertexPosition, 1.0) * placement;
#ifdef OUTLINE
    world.xyz += normal * outlineWidth;
#else
    fragColor = vertexColor * partTint * tint;
    viewNormal = (vec4(normal, 0.0) * view).xyz;
#endif
#ifdef EFFECTS
    fragTint = partTint * tint;
    worldPosition = world.xyz;
#endif
    gl_Position = world * view * projection;
}
