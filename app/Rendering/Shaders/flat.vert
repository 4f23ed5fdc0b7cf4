#version 330

// Flat colour for large UI fills: no texture coordinates to carry and nothing to sample.
in vec3 vertexPosition;
in vec4 vertexColor;

uniform mat4 mvp;

flat out vec4 fragColor;

void main()
{
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
