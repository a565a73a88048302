#version 330

// Models and scenery, lit in two tones, and their outline or rim (OUTLINE): a band around each silhouette, already
// pushed out. Vertices arrive already placed in the world and coloured; matrices arrive as the game writes them (row vectors,
// v * M), so every product here is written vector first. EFFECTS passes the world position on for clipping,
// dissolving and portals, and the tints' alpha for the dither.

layout(location = 0) in vec3 vertexPosition;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;

uniform mat4 viewProjection;
#ifdef OUTLINE
// Above 0.5, a rim: at the back of the depth range, where all of its pass in front of the background hides it, so that
// it shows only beyond the silhouette.
uniform float behind;
const float BackDepth = 0.99999;
#endif
#ifndef OUTLINE
uniform mat4 view;
out vec3 viewNormal;
#endif
#if !defined(OUTLINE) || defined(EFFECTS)
out vec4 fragColor;
#endif
#ifdef EFFECTS
out vec3 worldPosition;
#endif

void main()
{
    vec3 world = vertexPosition;
#ifndef OUTLINE
    viewNormal = (vec4(vertexNormal, 0.0) * view).xyz;
#endif
#if !defined(OUTLINE) || defined(EFFECTS)
    fragColor = vertexColor;
#endif
#ifdef EFFECTS
    worldPosition = world;
#endif
    gl_Position = vec4(world, 1.0) * viewProjection;
#ifdef OUTLINE
    if (behind > 0.5)
        gl_Position.z = gl_Position.w * BackDepth;
#endif
}
