#version 330

in vec4 fragColor;
in vec3 viewNormal;

uniform vec4 colDiffuse;
// Towards the light, in view space, normalised.
uniform vec3 lightDirection;
// The shaded side is the colour times this.
uniform vec3 shadeFactor;

out vec4 finalColor;

void main()
{
    vec4 color = fragColor * colDiffuse;
    // Meshes write depth, so transparency is a cut-out.
    if (color.a < 0.5)
        discard;
    float facing = dot(normalize(viewNormal), lightDirection);
    // A one-pixel ramp keeps the terminator crisp without stair steps.
    float ramp = max(fwidth(facing), 1e-4);
    float lit = smoothstep(-ramp, ramp, facing);
    finalColor = vec4(mix(color.rgb * shadeFactor, color.rgb, lit), 1.0);
}
