#version 330

// Live particles: each arrives as its centre and size, its turn in the view's plane (cosine and
// sine) and its colour; nothing is lit. A particle is drawn as one point sprite (POINTS) or, where
// a point would not do, as a quad whose corners are worked out here from the same record.
in vec4 particleCentre;
in vec2 particleTurn;
in vec4 particleColour;
#ifndef POINTS
// The quad's corner: offset along the view's right and up in x and y, texture coordinates in zw.
in vec4 particleCorner;
uniform vec3 viewRight;
uniform vec3 viewUp;
#endif

uniform mat4 mvp;
uniform vec3 viewPosition;
uniform vec3 viewForward;
// Fog start distance, and one over the distance over which it thickens to full.
uniform vec2 fogRange;
#ifdef POINTS
// Pixels across for one metre at one metre along the view.
uniform float pointScale;
#endif

// A particle faces the view, so its depth, and with it the fog, is the same all over it.
flat out vec4 fragTint;
flat out float fragFog;
#ifdef POINTS
flat out vec2 fragTurn;
// The mipmap level the point's size asks for, worked out once instead of per pixel.
flat out float fragLevel;
uniform sampler2D texture0;
#else
out vec2 fragTexCoord;
#endif

void main()
{
    vec3 centre = particleCentre.xyz;
    float depth = dot(centre - viewPosition, viewForward);
    fragTint = particleColour;
    fragFog = clamp((depth - fogRange.x) * fogRange.y, 0.0, 1.0);
#ifdef POINTS
    fragTurn = particleTurn;
    gl_Position = mvp * vec4(centre, 1.0);
    gl_PointSize = particleCentre.w * pointScale / depth;
    fragLevel = log2(float(textureSize(texture0, 0).x) / gl_PointSize);
#else
    float c = particleTurn.x;
    float s = particleTurn.y;
    vec3 across = (viewRight * c + viewUp * s) * particleCentre.w;
    vec3 along = (viewUp * c - viewRight * s) * particleCentre.w;
    fragTexCoord = particleCorner.zw;
    gl_Position = mvp * vec4(centre + across * particleCorner.x + along * particleCorner.y, 1.0);
#endif
}
