#version 330

// The lit program's colour-only twin: a surface whose picture is plain (or is drawn as its mean
// colour at low quality) needs no texture read per pixel, which a software renderer pays dearly for.
in vec2 fragTexCoord;
in vec4 fragTint;
in float fragDepth;

// White for plain surfaces; a texture's mean colour when its picture is left out.
uniform vec4 surfaceColor;
uniform vec3 fogColor;
uniform vec2 fogRange;

out vec4 finalColor;

void main()
{
    vec4 surface = surfaceColor * fragTint;
    float fog = clamp((fragDepth - fogRange.x) * fogRange.y, 0.0, 1.0);
    finalColor = vec4(mix(surface.rgb, fogColor, fog), surface.a);
}
