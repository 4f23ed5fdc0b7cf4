#version 330

in vec2 fragTexCoord;
// The instance's colour, already lit.
in vec4 fragTint;
in float fragDepth;

uniform sampler2D texture0;
uniform vec3 fogColor;
// Fog start distance, and one over the distance over which it thickens to full.
uniform vec2 fogRange;

out vec4 finalColor;

void main()
{
    vec4 surface = texture(texture0, fragTexCoord) * fragTint;
    float fog = clamp((fragDepth - fogRange.x) * fogRange.y, 0.0, 1.0);
    finalColor = vec4(mix(surface.rgb, fogColor, fog), surface.a);
}
