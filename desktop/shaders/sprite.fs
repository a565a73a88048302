#version 330

// Pages hold premultiplied colour; blend with (one, one minus source alpha), or (one, one) to add.

in vec2 fragTexCoord;
in vec4 fragColor;
in vec4 fragFlash;
in vec4 fragClip;
in vec3 worldPosition;

uniform sampler2D page;
// Cut-out quads drop their see-through texels and write depth, as meshes do.
uniform float cutout;

out vec4 finalColor;

const float EdgeWidth = 0.15;

void main()
{
    vec4 texel = texture(page, fragTexCoord);
    // The vertex colour is straight, so its alpha scales the colour channels too.
    vec4 color = texel * vec4(fragColor.rgb * fragColor.a, fragColor.a);
    color.rgb = mix(color.rgb, fragFlash.rgb * color.a, fragFlash.a);
    if (fragClip.w != 0.0)
    {
        float inside = fragClip.w > 0.0 ? fragClip.w - distance(worldPosition, fragClip.xyz) : distance(worldPosition, fragClip.xyz) + fragClip.w;
        color *= clamp(inside / EdgeWidth + 0.5, 0.0, 1.0);
    }
    if (cutout > 0.5)
    {
        if (color.a < 0.5)
            discard;
        color = vec4(color.rgb / color.a, 1.0);
    }
    finalColor = color;
}
