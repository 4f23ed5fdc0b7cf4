#version 330

// Drawn as one rectangle over the whole screen; each pixel works out its view direction.
uniform vec2 screenSize;
// Camera axes, right and up already scaled by the half extent of the view at distance 1.
uniform vec3 viewForward;
uniform vec3 viewRight;
uniform vec3 viewUp;
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 fogColor;
uniform vec3 sunDirection;
uniform vec3 sunColor;

out vec4 finalColor;

void main()
{
    vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
    vec3 direction = normalize(viewForward + ndc.x * viewRight + ndc.y * viewUp);
    float height = direction.y;
    vec3 colour = mix(skyHorizon, skyTop, pow(clamp(height, 0.0, 1.0), 0.55));
    // At the horizon the sky meets the fog that distant ground fades into, without a seam.
    colour = mix(fogColor, colour, smoothstep(-0.02, 0.12, height));
    float towardsSun = max(dot(direction, -sunDirection), 0.0);
    colour += sunColor * (pow(towardsSun, 600.0) * 0.9 + pow(towardsSun, 12.0) * 0.18);
    finalColor = vec4(colour, 1.0);
}
