using System.Numerics;
using Raylib_cs;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// Draws a line's rim, the text shifted a little in eight directions in one colour, as one pass
/// over its glyphs: each pixel reads its glyph at the eight shifts and stacks the coverages as
/// eight blended copies would. Eight passes of blended glyphs become one, for the same picture.
/// Needs faces whose atlas leaves room round each glyph for the shifts.
/// </summary>
internal sealed class RimPass : IDisposable
{
    public const int Directions = 8;

    private readonly Vector2[] _offsets = new Vector2[Directions];
    private Shader? _shader;
    private int _offsetsLocation;

    /// <summary>Whether <paramref name="face"/> has room in its atlas for a rim of <paramref name="radius"/> window pixels at <paramref name="size"/>.</summary>
    public static bool Fits(FontFace face, float radius, float size) =>
        face.IsOwned && radius * face.BaseSize / size + 1f <= face.Font.GlyphPadding;

    /// <summary>The rim of a line's laid-out glyphs: the text moved by <paramref name="radius"/> in each of eight directions.</summary>
    public void Draw(FontFace face, ReadOnlySpan<GlyphQuad> line, float size, float radius, Raylib_cs.Color color)
    {
        var shader = _shader ??= Load();
        // Shifting a glyph by d on screen reads it d back in its atlas, at the face's own scale.
        var texels = radius * face.BaseSize / size;
        var atlas = new Vector2(face.Font.Texture.Width, face.Font.Texture.Height);
        for (var k = 0; k < Directions; k++)
        {
            var angle = k * float.Pi / 4f;
            _offsets[k] = new Vector2(float.Cos(angle), float.Sin(angle)) * texels / atlas;
        }
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueV(shader, _offsetsLocation, _offsets, ShaderUniformDataType.Vec2, Directions);
        face.Draw(line, color);
        Raylib.EndShaderMode();
    }

    private Shader Load()
    {
        var shader = ShaderLibrary.LoadRim();
        _offsetsLocation = Raylib.GetShaderLocation(shader, "rimOffsets");
        return shader;
    }

    public void Dispose()
    {
        if (_shader is { } shader) Raylib.UnloadShader(shader);
        _shader = null;
    }
}
