using Raylib_cs;

namespace Roadcrew.App.Rendering;

/// <summary>An off-screen target of the window's size, with depth, made again only when the size changes.</summary>
internal sealed class WindowTarget : IDisposable
{
    private RenderTexture2D _target;

    public RenderTexture2D Target => _target;

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>Whether a target of <paramref name="width"/> × <paramref name="height"/> is made.</summary>
    public bool Fits(int width, int height) => _target.Id != 0 && Width == width && Height == height;

    /// <summary>Sends the drawing that follows into a target of this size, made if need be; false when none can be made.</summary>
    public bool Begin(int width, int height)
    {
        if (!Fits(width, height))
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
        }
        if (_target.Id == 0) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        return true;
    }

    public void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Release();
}
