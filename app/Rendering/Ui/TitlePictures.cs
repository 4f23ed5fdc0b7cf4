using System.Numerics;
using Raylib_cs;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// A title's line (its drop shadow, its rim and its letters) drawn once into a picture of its
/// own and shown from there while it stays the same: one blended rectangle a frame instead of
/// ten layers of glyphs, the rim's eight reads a pixel among them. The layers are stacked in the
/// picture with their coverage carried along (premultiplied), so the picture blended over the
/// view gives what the layers blended one by one give, to within rounding. A line is pictured
/// as it first shows; one that changes frame after frame (a fading title) draws its layers
/// directly until it has looked the same for a few frames, as a picture means switching targets.
/// </summary>
internal sealed class TitlePictures : IDisposable
{
    /// <summary>Frames a line that has changed must look the same again before it is pictured.</summary>
    public const int SteadyFrames = 3;

    // GL blend factors and equation, for stacking layers into a picture with their coverage.
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int FuncAdd = 0x8006;

    private readonly List<Entry> _entries = new();

    /// <summary>What to do with a title's line this frame.</summary>
    public enum Step
    {
        /// <summary>Shown from its picture: nothing more to draw.</summary>
        Shown,
        /// <summary>Draw its layers to the window as they are.</summary>
        Direct,
        /// <summary>Draw its layers between <see cref="Begin"/> and <see cref="End"/>, which make the picture and show it.</summary>
        Picture,
    }

    private Entry? _current;

    /// <summary>
    /// Shows line <paramref name="line"/> of <paramref name="mesh"/>, as laid out in version
    /// <paramref name="version"/> and drawn in <paramref name="color"/>, from its picture if it has one.
    /// </summary>
    public Step Next(TextMesh mesh, int line, int version, Color color)
    {
        var entry = Find(mesh, line);
        if (entry.Version == version && entry.Color.Equals(color))
        {
            entry.Steady = int.Min(entry.Steady + 1, SteadyFrames);
            if (entry.Drawn)
            {
                Present(entry);
                return Step.Shown;
            }
            if (entry.Steady < SteadyFrames) return Step.Direct;
            _current = entry;
            return Step.Picture;
        }
        // A line that had been the same for a while is pictured as it changes; one changing
        // frame after frame (fading in) is drawn directly until it settles.
        var settled = entry.Steady >= SteadyFrames;
        (entry.Version, entry.Color, entry.Drawn, entry.Steady) = (version, color, false, 0);
        if (!settled) return Step.Direct;
        _current = entry;
        return Step.Picture;
    }

    /// <summary>
    /// Sends the drawing that follows into the picture of the line <see cref="Next"/> asked for;
    /// <paramref name="bounds"/> (whole window pixels) holds every pixel its layers touch. False,
    /// drawing to the window as before, when no picture can be made.
    /// </summary>
    public bool Begin(Rectangle bounds)
    {
        if (_current is not { } entry) return false;
        var width = (int)bounds.Width;
        var height = (int)bounds.Height;
        if (width <= 0 || height <= 0) return Forget();
        if (entry.Target.Id == 0 || entry.Target.Texture.Width != width || entry.Target.Texture.Height != height)
        {
            entry.Release();
            entry.Target = Raylib.LoadRenderTexture(width, height);
            if (entry.Target.Id == 0) return Forget();
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(entry.Target);
        // Window pixels of the bounds, turned over so that the picture is stored top row first as
        // the window is: every glyph meets the rasterizer exactly as it does drawn to the window.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(bounds.X, bounds.X + width, bounds.Y, bounds.Y + height, 0.0, 1.0);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        entry.At = new Vector2(bounds.X, bounds.Y);
        return true;
    }

    /// <summary>Keeps what was drawn since <see cref="Begin"/> as the line's picture and shows it.</summary>
    public void End()
    {
        if (_current is not { } entry) return;
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();
        // Shown from a texture of its own, not from the target's: drawing from a texture still
        // bound to a target held the main thread up every frame in the software renderer.
        var image = Raylib.LoadImageFromTexture(entry.Target.Texture);
        if (entry.Picture.Id != 0) Raylib.UnloadTexture(entry.Picture);
        entry.Picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        entry.Drawn = true;
        _current = null;
        Present(entry);
    }

    private bool Forget()
    {
        _current = null;
        return false;
    }

    private Entry Find(TextMesh mesh, int line)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Line == line && e.Mesh.TryGetTarget(out var m) && ReferenceEquals(m, mesh)) return e;
        }
        Sweep();
        var entry = new Entry(new WeakReference<TextMesh>(mesh), line);
        _entries.Add(entry);
        return entry;
    }

    // Pictures of texts that have gone (their scene unloaded) go with them.
    private void Sweep()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Mesh.TryGetTarget(out _)) continue;
            _entries[i].Release();
            _entries.RemoveAt(i);
        }
    }

    private static void Present(Entry entry)
    {
        var texture = entry.Picture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(entry.At.X, entry.At.Y, texture.Width, texture.Height), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (var entry in _entries) entry.Release();
        _entries.Clear();
    }

    private sealed class Entry(WeakReference<TextMesh> mesh, int line)
    {
        public WeakReference<TextMesh> Mesh { get; } = mesh;
        public int Line { get; } = line;
        public int Version { get; set; } = -1;
        public Color Color { get; set; }
        // Frames the line has looked the same, up to SteadyFrames; a line first seen counts as settled.
        public int Steady { get; set; } = SteadyFrames;
        public bool Drawn { get; set; }
        public RenderTexture2D Target { get; set; }
        public Texture2D Picture { get; set; }
        public Vector2 At { get; set; }

        public void Release()
        {
            if (Target.Id != 0) Raylib.UnloadRenderTexture(Target);
            if (Picture.Id != 0) Raylib.UnloadTexture(Picture);
            Picture = default;
            Target = default;
            Drawn = false;
        }
    }
}
