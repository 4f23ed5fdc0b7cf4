using Raylib_cs;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The 3D view drawn at a fraction of the window's resolution and stretched over it, smoothed: the
/// software renderer's cost goes with the pixels it shades, so a lower quality draws fewer of them.
/// The UI is drawn afterwards at the window's own resolution and stays sharp.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>Draws through <paramref name="draw"/> (given the target's size) at <paramref name="scale"/> of the window and shows it.</summary>
    public void Draw(float scale, int windowWidth, int windowHeight, Action<int, int> draw)
    {
        var width = Math.Max(1, (int)(windowWidth * scale));
        var height = Math.Max(1, (int)(windowHeight * scale));
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }
        if (_target.Id == 0)
        {
            draw(windowWidth, windowHeight);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        draw(width, height);
        Raylib.EndTextureMode();
        // A render texture is stored bottom row first: a negative source height turns it upright.
        var source = new Rectangle(0, 0, width, -height);
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, windowWidth, windowHeight), default, 0f, Color.White);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
