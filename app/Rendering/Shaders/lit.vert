#version 330

// Every shape is drawn instanced: the object's world matrix arrives per instance.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in mat4 instanceTransform;

uniform mat4 mvp;
// Texture tiling in xy, scroll offset in zw.
uniform vec4 uvTransform;

out vec3 fragPosition;
out vec2 fragTexCoord;
out vec3 fragNormal;

void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    // Shapes are often scaled unevenly (a road is long and flat), so normals need the inverse transpose.
    fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
    gl_Position = mvp * world;
}
