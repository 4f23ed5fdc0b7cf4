namespace Roadcrew.Engine.Rendering;

/// <summary>An RGBA8 picture in memory, top row first; what generated textures are made of.</summary>
public sealed class ImageData
{
    public ImageData(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Red, green, blue, alpha per pixel, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    public void Set(int x, int y, Color color)
    {
        var i = (y * Width + x) * 4;
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
    }

    public Color Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
