using System.Numerics;
using Raylib_cs;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// Draws layers into a picture of window pixels and shows pictures over the window. The layers
/// are stacked in the picture with their coverage carried along (premultiplied), so the picture
/// blended over the view gives what the layers blended one by one give, to within rounding. The
/// picture's pixels are the window's own, the right way up: every shape and glyph meets the
/// rasterizer exactly as it does drawn to the window, edges on pixel centres included.
/// </summary>
internal sealed class PictureMaker : IDisposable
{
    // GL blend factors and equation, for stacking layers into a picture with their coverage.
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int FuncAdd = 0x8006;

    // One target, drawn into and read back for every picture made.
    private RenderTexture2D _target;
    private Rectangle _bounds;
    private bool _open;

    /// <summary>
    /// Sends the drawing that follows into a picture of <paramref name="bounds"/> (whole window
    /// pixels, holding every pixel the layers touch). False, drawing to the window as before, when
    /// none can be made.
    /// </summary>
    public bool Begin(Rectangle bounds)
    {
        var width = (int)bounds.Width;
        var height = (int)bounds.Height;
        if (width <= 0 || height <= 0 || _open) return false;
        Drawing();
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            if (_target.Id == 0) return false;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        // The window's own projection, moved to the bounds' corner by whole pixels.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(bounds.X, bounds.X + width, bounds.Y + height, bounds.Y, 0.0, 1.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _bounds = bounds;
        _open = true;
        return true;
    }

    /// <summary>The picture drawn since <see cref="Begin"/>, in a texture of its own; its corner goes on the bounds' corner.</summary>
    public Texture2D End()
    {
        if (!_open) return default;
        _open = false;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Shown from a texture of its own, not from the target's: drawing from a texture still
        // bound to a target held the main thread up every frame in the software renderer.
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        var picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return picture;
    }

    /// <summary>Where the picture being made goes on the window.</summary>
    public Vector2 Corner => new(_bounds.X, _bounds.Y);

    /// <summary>Shows a picture over the window with its top-left corner on <paramref name="at"/>.</summary>
    public static void Present(Texture2D picture, Vector2 at)
    {
        if (picture.Id == 0) return;
        // Pictures shown one after another go out in one batch: every change of blending
        // sends the batch so far to the GPU, and the software renderer waits for it there.
        if (!_presenting) Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _presenting = true;
        // The target's rows run bottom up, as the window's do in the GL.
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, -picture.Height), new Rectangle(at.X, at.Y, picture.Width, picture.Height), Vector2.Zero, 0f, Color.White);
    }

    private static bool _presenting;

    /// <summary>Back to the usual blending after pictures shown, before anything is drawn directly.</summary>
    public static void Drawing()
    {
        if (!_presenting) return;
        _presenting = false;
        Raylib.EndBlendMode();
    }

    /// <summary>Lets a picture made here go.</summary>
    public static void Release(Texture2D picture)
    {
        if (picture.Id != 0) Raylib.UnloadTexture(picture);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
