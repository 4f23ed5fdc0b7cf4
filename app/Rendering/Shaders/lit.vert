#version 330

// Every shape is drawn instanced: the object's world matrix arrives per instance, with the
// instance's colour in the matrix's spare last row. Light is worked out per vertex: faces of
// low-poly shapes are flat or gently curved, and a software renderer spends its time per pixel.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in mat4 instanceTransform;

uniform mat4 mvp;
// Texture tiling in xy, scroll offset in zw.
uniform vec4 uvTransform;
// The direction sunlight travels, towards the ground.
uniform vec3 sunDirection;
uniform vec3 sunColor;
uniform vec3 ambientColor;
// 1 lit by sun and ambient light, 0 shown as is.
uniform float lit;
uniform vec3 viewPosition;
uniform vec3 viewForward;

out vec2 fragTexCoord;
out vec4 fragTint;
out float fragDepth;

void main()
{
    vec4 colour = vec4(instanceTransform[0].w, instanceTransform[1].w, instanceTransform[2].w, instanceTransform[3].w);
    // The colour in the last row only spoils w, which the position does not use.
    vec3 world = (instanceTransform * vec4(vertexPosition, 1.0)).xyz;
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;

    // Shapes are often scaled unevenly (a road is long and flat), so a normal is divided by the
    // squared scale of each axis before turning: the inverse transpose of a rotation and scale,
    // without a matrix inverse per vertex.
    mat3 basis = mat3(instanceTransform);
    vec3 squaredScale = vec3(dot(basis[0], basis[0]), dot(basis[1], basis[1]), dot(basis[2], basis[2]));
    vec3 normal = normalize(basis * (vertexNormal / max(squaredScale, vec3(1e-8))));
    float diffuse = max(dot(normal, -sunDirection), 0.0);
    // Light from the sky above is stronger than the bounce from the ground below; weighted so
    // that a face turned to the sun stays near its own colour instead of burning out.
    float hemisphere = 0.8 + 0.2 * normal.y;
    vec3 light = mix(vec3(1.0), ambientColor * hemisphere * 0.8 + sunColor * diffuse * 0.72, lit);
    fragTint = vec4(colour.rgb * light, colour.a);

    // Distance along the view, which interpolates exactly across even the largest ground plane.
    fragDepth = dot(world - viewPosition, viewForward);
    gl_Position = mvp * vec4(world, 1.0);
}
