#version 330

// A title's dark rim in one pass: the glyph read at eight offsets round the pixel, as if the text
// were drawn eight times, shifted, in the rim colour. Coverages combine as stacked layers do.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
// The eight shifts, in texture coordinates.
uniform vec2 rimOffsets[8];

out vec4 finalColor;

void main()
{
    float clear = 1.0;
    for (int k = 0; k < 8; k++)
        clear *= 1.0 - texture(texture0, fragTexCoord - rimOffsets[k]).a * fragColor.a;
    finalColor = vec4(fragColor.rgb, 1.0 - clear);
}
