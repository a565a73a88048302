#version 330

// Pages hold premultiplied colour; blend with (one, one minus source alpha), or (one, one) to add.

in vec2 fragTexCoord;
in vec4 fragColor;
#ifdef EFFECTS
in vec4 fragFlash;
in vec4 fragClip;
in vec3 worldPosition;
#endif

uniform sampler2D page;

out vec4 finalColor;

#ifdef EFFECTS
const float EdgeWidth = 0.15;
#endif

void main()
{
    vec4 texel = texture(page, fragTexCoord);
    // The vertex colour is straight, so its alpha scales the colour channels too.
    vec4 color = texel * vec4(fragColor.rgb * fragColor.a, fragColor.a);
#ifdef EFFECTS
    color.rgb = mix(color.rgb, fragFlash.rgb * color.a, fragFlash.a);
    if (fragClip.w != 0.0)
    {
        float inside = fragClip.w > 0.0 ? fragClip.w - distance(worldPosition, fragClip.xyz) : distance(worldPosition, fragClip.xyz) + fragClip.w;
        color *= clamp(inside / EdgeWidth + 0.5, 0.0, 1.0);
    }
#endif
#ifdef CUTOUT
    // Cut-out quads drop their see-through texels and write depth, as meshes do. Only they may discard: a program
    // that can discard must shade every pixel before it tests depth.
    if (color.a < 0.5)
        discard;
    color = vec4(color.rgb / color.a, 1.0);
#endif
    finalColor = color;
}
