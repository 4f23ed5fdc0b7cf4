#version 330

flat in vec4 fragTint;
flat in float fragFog;
#ifdef POINTS
flat in vec2 fragTurn;
flat in float fragLevel;
// 1 when the view is drawn the right way up, -1 when it is drawn turned over into a kept target.
uniform float pointUp;
#else
in vec2 fragTexCoord;
#endif

uniform sampler2D texture0;
uniform vec3 fogColor;

out vec4 finalColor;

void main()
{
#ifdef POINTS
    // The sprite's square is upright on the screen and the picture turns inside it: only pictures
    // that are empty outside their inscribed circle are drawn so, and nothing outside that circle
    // is shaded (the turned corners would reach past the picture's edge).
    vec2 p = vec2(gl_PointCoord.x - 0.5, (0.5 - gl_PointCoord.y) * pointUp);
    if (dot(p, p) > 0.25) discard;
    vec2 uv = vec2(p.x * fragTurn.x + p.y * fragTurn.y, p.y * fragTurn.x - p.x * fragTurn.y) + 0.5;
    vec4 surface = textureLod(texture0, uv, fragLevel) * fragTint;
#else
    vec4 surface = texture(texture0, fragTexCoord) * fragTint;
#endif
    finalColor = vec4(mix(surface.rgb, fogColor, fragFog), surface.a);
}
