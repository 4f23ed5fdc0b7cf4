using Raylib_cs;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Rendering;
using Color = Roadcrew.Engine.Rendering.Color;

namespace Roadcrew.App.Rendering;

/// <summary>
/// GPU textures by generated-texture name, each made once and shared by every material that
/// names it. An unknown name is logged once and draws plain white, so the colour still shows.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly ITextureSource _source;
    private readonly DebugLog _log;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, Color> _means = new();
    private readonly HashSet<uint> _round = new();

    public TextureCache(ITextureSource source, DebugLog log)
    {
        _source = source;
        _log = log;
        White = Upload(Solid(Color.White));
    }

    /// <summary>The texture of plain-colour materials.</summary>
    public Texture2D White { get; }

    public Texture2D Get(string name)
    {
        if (name.Length == 0) return White;
        if (_textures.TryGetValue(name, out var texture)) return texture;
        var image = _source.Create(name);
        if (image is null) _log.Write($"renderer: no generated texture named \"{name}\"; drawing plain colour");
        texture = image is null ? White : Upload(image);
        if (image is not null)
        {
            _means[texture.Id] = Mean(image);
            if (SpriteShape.IsRound(image)) _round.Add(texture.Id);
        }
        _textures[name] = texture;
        return texture;
    }

    /// <summary>The mean colour of a texture's picture (white for plain), what it looks like from afar.</summary>
    public Color MeanOf(Texture2D texture) => _means.TryGetValue(texture.Id, out var mean) ? mean : Color.White;

    /// <summary>Whether a texture's picture is empty outside its inscribed circle (<see cref="SpriteShape.IsRound"/>).</summary>
    public bool IsRound(Texture2D texture) => _round.Contains(texture.Id);

    /// <summary>The plain average of every pixel, channel by channel.</summary>
    public static Color Mean(ImageData image)
    {
        long r = 0, g = 0, b = 0, a = 0;
        var pixels = image.Pixels;
        for (var i = 0; i + 3 < pixels.Length; i += 4)
        {
            r += pixels[i];
            g += pixels[i + 1];
            b += pixels[i + 2];
            a += pixels[i + 3];
        }
        var n = Math.Max(1, pixels.Length / 4);
        return new Color((byte)(r / n), (byte)(g / n), (byte)(b / n), (byte)(a / n));
    }

    /// <summary>Uploads a picture with mipmaps, repeating at the edges.</summary>
    public static unsafe Texture2D Upload(ImageData image)
    {
        uint id;
        fixed (byte* pixels = image.Pixels)
            id = Rlgl.LoadTexture(pixels, image.Width, image.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D
        {
            Id = id,
            Width = image.Width,
            Height = image.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.GenTextureMipmaps(ref texture);
        // With mipmaps this picks the nearest level and filters within it: no shimmer in the
        // distance, at half the texel reads of blending two levels on a software renderer.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private static ImageData Solid(Color color)
    {
        var image = new ImageData(1, 1);
        image.Set(0, 0, color);
        return image;
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
            if (texture.Id != White.Id) Raylib.UnloadTexture(texture);
        _textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
