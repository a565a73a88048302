#version 330

// Sprite textures hold premultiplied colour; blend with (one, one minus source alpha).

in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    vec4 tint = fragColor * colDiffuse;
    // The tint is straight colour, so its alpha must scale the colour channels too.
    finalColor = texel * vec4(tint.rgb * tint.a, tint.a);
}
