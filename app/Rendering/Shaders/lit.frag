#version 330

in vec3 fragPosition;
in vec2 fragTexCoord;
in vec3 fragNormal;

uniform sampler2D texture0;
uniform vec4 colDiffuse;

// The direction sunlight travels, towards the ground.
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientColor;
uniform vec3 fogColor;
// Fog start and end distance.
uniform vec2 fogRange;
uniform vec3 viewPosition;
// 1 lit by sun and ambient light, 0 shown as is.
uniform float lit;

out vec4 finalColor;

void main()
{
    vec4 surface = texture(texture0, fragTexCoord) * colDiffuse;
    vec3 normal = normalize(fragNormal);
    float diffuse = max(dot(normal, -sunDirection), 0.0);
    // Light from the sky above is stronger than the bounce from the ground below.
    float hemisphere = 0.8 + 0.2 * normal.y;
    // Weighted so that a face turned to the sun stays near its own colour instead of burning out.
    vec3 light = mix(vec3(1.0), ambientColor * hemisphere * 0.8 + sunColor * diffuse * 0.72, lit);
    vec3 colour = surface.rgb * light;

    float distance = length(fragPosition - viewPosition);
    float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
    finalColor = vec4(mix(colour, fogColor, fog), surface.a);
}
