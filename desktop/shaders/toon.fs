#version 330

// The plain program has no discard, so the card can reject hidden pixels before shading them; EFFECTS adds the
// see-through and vanishing effects, OUTLINE paints the outline's one colour.

#if !defined(OUTLINE) || defined(EFFECTS)
// Tinted and flashed already; its alpha is the tints' alone.
in vec4 fragColor;
#endif
#ifdef OUTLINE
uniform vec4 outlineColor;
#else
in vec3 viewNormal;
// Towards the light, in view space, normalised.
uniform vec3 lightDirection;
// The shaded side is the colour times this.
uniform vec3 shadeFactor;
// Off draws vertex colours flat.
uniform float shaded;
#endif

#ifdef EFFECTS
in vec3 worldPosition;
// Centre and radius: a positive radius keeps the inside, a negative one cuts the inside away.
uniform vec4 clipSphere;
// 0 shows all, 1 nothing, dissolving in a fixed noise.
uniform float hidden;
uniform float portalDepth;
uniform vec4 portalColor;

// Over this width a clip sphere's edge thins out in the dither; a portal melts over the other.
const float EdgeWidth = 0.15;
const float PortalMelt = 0.5;

// A 4 x 4 ordered dither: meshes write depth and never blend, so transparency becomes a fine screen pattern.
float threshold()
{
    ivec2 p = ivec2(gl_FragCoord.xy) & 3;
    int bayer[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
    return (float(bayer[p.x + p.y * 4]) + 0.5) / 16.0;
}

float noise(vec3 p)
{
    p = fract(p * 0.3183099 + 0.1);
    p *= 17.0;
    return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
}
#endif

out vec4 finalColor;

void main()
{
#ifdef EFFECTS
    float keep = fragColor.a;
    if (clipSphere.w != 0.0)
    {
        float d = distance(worldPosition, clipSphere.xyz);
        float inside = clipSphere.w > 0.0 ? clipSphere.w - d : d + clipSphere.w;
        keep *= clamp(inside / EdgeWidth + 0.5, 0.0, 1.0);
    }
    if (portalColor.a > 0.0)
        keep *= clamp(1.0 - (worldPosition.z - portalDepth - PortalMelt) / EdgeWidth, 0.0, 1.0);
    if (keep < threshold() || (hidden > 0.0 && noise(floor(worldPosition * 24.0)) < hidden))
        discard;
#endif
#ifdef OUTLINE
    finalColor = vec4(outlineColor.rgb, 1.0);
#else
    vec3 color = fragColor.rgb;
#ifdef EFFECTS
    if (portalColor.a > 0.0)
        color = mix(color, portalColor.rgb, clamp((worldPosition.z - portalDepth) / PortalMelt, 0.0, 1.0));
#endif
    if (shaded > 0.5)
    {
        float facing = dot(normalize(viewNormal), lightDirection);
        // A one-pixel ramp keeps the terminator crisp without stair steps.
        float ramp = max(fwidth(facing), 1e-4);
        color = mix(color * shadeFactor, color, smoothstep(-ramp, ramp, facing));
    }
    finalColor = vec4(color, 1.0);
#endif
}
