#version 330

// A dome around the eye; its colour is worked out per vertex from the direction it lies in, so
// the whole sky costs the renderer next to nothing per pixel.
in vec3 vertexPosition;

uniform mat4 mvp;
uniform vec3 skyTop;
uniform vec3 skyHorizon;
uniform vec3 fogColor;
uniform vec3 sunDirection;
uniform vec3 sunColor;

out vec3 fragColor;

void main()
{
    vec3 direction = normalize(vertexPosition);
    float height = direction.y;
    vec3 colour = mix(skyHorizon, skyTop, pow(clamp(height, 0.0, 1.0), 0.55));
    // At the horizon the sky meets the fog that distant ground fades into, without a seam.
    colour = mix(fogColor, colour, smoothstep(-0.02, 0.12, height));
    float towardsSun = max(dot(direction, -sunDirection), 0.0);
    colour += sunColor * (pow(towardsSun, 24.0) * 0.35 + pow(towardsSun, 6.0) * 0.12);
    fragColor = colour;
    // On the far plane itself: drawn after the opaque shapes, the sky only fills what they left.
    gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
}
