#version 330

// Quads of the draw list: sprites, glyphs, particles, bands and widgets. Matrices arrive as the game writes them
// (row vectors, v * M). Most quads carry no effects, and their variant passes on only what they need: every value
// passed on is interpolated for each pixel.

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 3) in vec4 vertexColor;
#ifdef EFFECTS
layout(location = 4) in vec4 vertexFlash;
layout(location = 6) in vec4 vertexClip;
#endif

uniform mat4 viewProjection;
// Pulls blended quads a hair towards the viewer, so that what lies on the ground wins over the ground.
uniform float depthBias;

out vec2 fragTexCoord;
out vec4 fragColor;
#ifdef EFFECTS
out vec4 fragFlash;
out vec4 fragClip;
out vec3 worldPosition;
#endif

void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
#ifdef EFFECTS
    fragFlash = vertexFlash;
    fragClip = vertexClip;
    worldPosition = vertexPosition;
#endif
    gl_Position = vec4(vertexPosition, 1.0) * viewProjection;
    gl_Position.z -= depthBias * gl_Position.w;
}
