using Raylib_cs;
using Roadcrew.Engine.Diagnostics;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// The menus' regular and bold TrueType faces, found through fontconfig, each made on first use
/// at the exact pixel size a text is drawn at, so text stays sharp at 1280×720 and at any window
/// size. Without a usable font file the built-in font stands in, scaled.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Faces larger than this are drawn scaled up from it, to keep the glyph atlases small.</summary>
    public const int LargestSize = 256;

    private const int SmallestSize = 8;

    // A window being resized asks for new sizes every frame; past this many faces the old ones go.
    private const int MostFaces = 48;

    private readonly string? _regular;
    private readonly string? _bold;
    private readonly Dictionary<(bool Bold, int Size), FontFace> _faces = new();
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private FontFace? _builtIn;

    public FontLibrary(DebugLog log, Func<string, string?>? query = null)
    {
        if (query is null) (_regular, _bold) = FontFinder.Faces();
        else
        {
            _regular = FontFinder.Find(FontFinder.RegularPatterns, query);
            _bold = FontFinder.Find(FontFinder.BoldPatterns, query) ?? _regular;
        }
        if (_regular is null) log.Write("ui: no TrueType font found through fontconfig; using the built-in font");
    }

    /// <summary>The latin letters, digits and signs a text may use: printable ASCII, Latin-1 and a few typographic marks.</summary>
    internal static int[] Codepoints { get; } =
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605];

    /// <summary>Whether bold text has a face of its own (else it is drawn twice, a pixel apart).</summary>
    public bool HasBold => _bold is not null && _bold != _regular;

    /// <summary>The face to draw a text of <paramref name="pixelSize"/> window pixels with.</summary>
    public FontFace Face(bool bold, float pixelSize)
    {
        var path = bold ? _bold : _regular;
        if (path is null) return _builtIn ??= new FontFace(Raylib.GetFontDefault(), owned: false);
        var size = Math.Clamp((int)float.Round(pixelSize), SmallestSize, LargestSize);
        if (_faces.TryGetValue((bold, size), out var face)) return face;
        if (_faces.Count >= MostFaces) Clear();
        var font = Load(path, size);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        face = new FontFace(font, owned: true);
        _faces[(bold, size)] = face;
        return face;
    }

    /// <summary>
    /// Room left clear round each glyph in a face's atlas: enough for a title's rim, which is
    /// drawn in one pass by reading the glyph at eight offsets (<see cref="TextPainter"/>).
    /// </summary>
    public static int PaddingFor(int size) => Math.Max(4, (int)float.Ceiling(TextPainter.RimRadius(size)) + 2);

    private unsafe Font Load(string path, int size)
    {
        if (!_files.TryGetValue(path, out var bytes))
        {
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The library's own font stands in, as it does for a file it cannot read (it is never unloaded).
                return Raylib.GetFontDefault();
            }
            _files[path] = bytes;
        }
        var padding = PaddingFor(size);
        var font = new Font { BaseSize = size, GlyphCount = Codepoints.Length, GlyphPadding = padding };
        fixed (byte* data = bytes)
        fixed (int* codepoints = Codepoints)
            font.Glyphs = Raylib.LoadFontData(data, bytes.Length, size, codepoints, Codepoints.Length, FontType.Default);
        if (font.Glyphs == null) return Raylib.GetFontDefault();
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, Codepoints.Length, size, padding, 0);
        font.Recs = recs;
        font.Texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        return font;
    }

    /// <summary>Forgets every face made so far.</summary>
    public void Clear()
    {
        foreach (var face in _faces.Values) face.Dispose();
        _faces.Clear();
    }

    public void Dispose() => Clear();
}
