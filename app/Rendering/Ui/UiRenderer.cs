using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Gui;
using Roadcrew.Engine.UI;
using Image = Roadcrew.Engine.UI.Image;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// Draws the UI over the 3D view: every live canvas of the scene bottom first, each scaled from
/// its 1280×720 authoring size to fit the window and grown to the window's shape, its objects depth first in
/// tree order and each object's images and texts in component order; then the immediate-mode
/// GUI's controls on top.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly List<Canvas> _canvases = new();
    private readonly FontLibrary _fonts;
    private readonly TextureCache _textures;
    private readonly ImagePainter _images;
    private readonly TextPainter _texts;
    private readonly GuiPainter _gui;
    private readonly NoticePainter _notices;
    private readonly PictureMaker _maker = new();
    private readonly Pictures<SceneObject, ElementLook> _elements;
    private readonly Pictures<SceneObject, GroupLook> _groups;
    private readonly List<Rect> _covered = new();
    // Drawing to the window: holes of fills covered later are left out, steady objects shown from pictures.
    private bool _leavesCovered;
    // The card to be drawn next, straight over a sheet, and where the two go out as one.
    private (SceneObject Object, ImagePainter.Blend Blend)? _over;

    /// <summary>Needs the window: fonts and textures go to the GPU as they are first drawn.</summary>
    public UiRenderer(ITextureSource textures, DebugLog log)
    {
        _fonts = new FontLibrary(log);
        _textures = new TextureCache(textures, log);
        _images = new ImagePainter(name => _textures.Get(name));
        _texts = new TextPainter(_fonts, _maker);
        _elements = new Pictures<SceneObject, ElementLook>(_maker, MaxPictures, MaxPicturePixels);
        _groups = new Pictures<SceneObject, GroupLook>(_maker, MaxPictures, MaxPicturePixels, GroupLook.Keep);
        _gui = new GuiPainter(_fonts);
        _notices = new NoticePainter(_fonts);
    }

    public void Draw(Scene scene, IReadOnlyList<GuiCommand> gui, IReadOnlyList<string>? notices = null)
    {
        // Only a frame drawn to the window keeps pictures of its titles: they are of window pixels.
        _texts.KeepsTitles = true;
        _leavesCovered = true;
        _texts.NextFrame();
        _elements.NextFrame();
        _groups.NextFrame();

        Draw(scene, gui, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), 1f, notices);
        _texts.KeepsTitles = false;
        _leavesCovered = false;
    }

    /// <summary>
    /// The same into a target of <paramref name="window"/> pixels; the GUI, laid out in window
    /// pixels, is drawn <paramref name="guiScale"/> times as large (an enlarged screenshot).
    /// </summary>
    public void Draw(Scene scene, IReadOnlyList<GuiCommand> gui, Vector2 window, float guiScale, IReadOnlyList<string>? notices = null)
    {
        var scale = ScreenFit.ScaleFor(window);
        Canvas.InDrawOrder(scene, _canvases);
        var size = ScreenFit.CanvasSizeFor(window);
        foreach (var canvas in _canvases) Node(canvas.Owner, new Rect(0, 0, size.X, size.Y), window, scale);
        PictureMaker.Drawing();
        _gui.Draw(gui, guiScale);
        if (notices is not null) _notices.Draw(notices, window);
    }

    private void Node(SceneObject obj, Rect rect, Vector2 window, float scale)
    {
        if (_leavesCovered && Group(obj, rect, window, scale)) return;
        var onWindow = ScreenFit.ToWindow(rect, window);
        _covered.Clear();
        var over = _over is { } pending && ReferenceEquals(pending.Object, obj) ? pending.Blend : (ImagePainter.Blend?)null;
        _over = null;
        if (_leavesCovered && IsLargePlainFill(obj, onWindow))
        {
            Covering(obj, rect, window, scale);
            Beneath(obj, rect, onWindow, window, scale);
        }
        Components(obj, onWindow, scale, over);
        if (obj.Find<Button>() is { IsFocused: true, IsLive: true }) FocusRing(obj, onWindow, scale);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            // A canvas further down is a tree of its own and draws in its own turn.
            if (!child.Active || child.IsDestroyed || child.Has<Canvas>()) continue;
            Node(child, child.Find<UiRect>()?.Place(rect) ?? rect, window, scale);
        }
    }

    private void Components(SceneObject obj, Rect rect, float scale, ImagePainter.Blend? over)
    {
        var look = ButtonLook.Of(obj);
        var face = look.Face(rect, scale);
        var hasLabel = HasLabel(obj);
        // A fill cut round holes or blended with the sheet under it goes by window pixels: drawn as ever.
        if (_leavesCovered && over is null && _covered.Count == 0 && Element(obj, rect, face, look, scale, hasLabel, out var key, out var bounds, out var layers) && layers > 0)
        {
            var step = _elements.Next(obj, 0, key);
            if (step == PictureStep.Shown) return;
            if (step == PictureStep.Picture && _elements.Begin(bounds))
            {
                _texts.KeepsTitles = false;
                _images.Cuts = false;
                Layers(obj, rect, face, look, scale, hasLabel, null);
                _images.Cuts = true;
                _texts.KeepsTitles = true;
                _elements.End();
                return;
            }
        }
        Layers(obj, rect, face, look, scale, hasLabel, over);
    }

    /// <summary>
    /// Shows <paramref name="obj"/> and everything under it as one picture when all of it is
    /// steady and one picture covers fewer pixels than a picture of each would (a button and its
    /// label, a row of buttons). True when it is drawn so.
    /// </summary>
    private bool Group(SceneObject obj, Rect rect, Vector2 window, float scale)
    {
        // A card drawn over a sheet that left its middle out for it draws both colours there.
        if (_over is { } pending && ReferenceEquals(pending.Object, obj)) return false;
        _groupCount = 0;
        var reach = new Raylib_cs.Rectangle(float.MaxValue, float.MaxValue, 0, 0);
        var pixels = 0f;
        var drawn = 0;
        if (!Gather(obj, rect, window, scale, ref reach, ref pixels, ref drawn) || drawn < 2) return false;
        if (reach.Width * reach.Height > pixels) return false;
        var step = _groups.Next(obj, 0, new GroupLook(_group, _groupCount));
        if (step == PictureStep.Shown) return true;
        if (step != PictureStep.Picture || !_groups.Begin(reach)) return false;
        // Into the picture as into any target: nothing cut by window pixels, nothing pictured apart.
        _leavesCovered = false;
        _texts.KeepsTitles = false;
        _images.Cuts = false;
        Node(obj, rect, window, scale);
        _images.Cuts = true;
        _texts.KeepsTitles = true;
        _leavesCovered = true;
        _groups.End();
        return true;
    }

    private ElementLook[] _group = new ElementLook[16];
    private int _groupCount;

    // The looks of obj and the objects under it in drawing order, the whole pixels they touch and
    // the pixels their own pictures would cover; false when one of them cannot be pictured.
    private bool Gather(SceneObject obj, Rect rect, Vector2 window, float scale, ref Raylib_cs.Rectangle reach, ref float pixels, ref int drawn)
    {
        var onWindow = ScreenFit.ToWindow(rect, window);
        var look = ButtonLook.Of(obj);
        if (!Element(obj, onWindow, look.Face(onWindow, scale), look, scale, HasLabel(obj), out var key, out var bounds, out var layers)) return false;
        if (obj.Find<Button>() is { IsFocused: true, IsLive: true })
        {
            // The focus ring goes round the button, outside what the button itself covers.
            var ring = float.Ceiling(FocusReach(scale));
            key = key with { Focused = true };
            bounds = new Raylib_cs.Rectangle(bounds.X - ring, bounds.Y - ring, bounds.Width + 2f * ring, bounds.Height + 2f * ring);
            layers += 2;
        }
        if (_groupCount == _group.Length) Array.Resize(ref _group, _group.Length * 2);
        _group[_groupCount++] = key;
        if (layers > 0)
        {
            drawn++;
            pixels += bounds.Width * bounds.Height;
            var left = float.Min(reach.X, bounds.X);
            var top = float.Min(reach.Y, bounds.Y);
            var right = float.Max(reach.X == float.MaxValue ? bounds.X + bounds.Width : reach.X + reach.Width, bounds.X + bounds.Width);
            var bottom = float.Max(reach.Y == float.MaxValue ? bounds.Y + bounds.Height : reach.Y + reach.Height, bounds.Y + bounds.Height);
            reach = new Raylib_cs.Rectangle(left, top, right - left, bottom - top);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.Active || child.IsDestroyed || child.Has<Canvas>()) continue;
            if (!Gather(child, child.Find<UiRect>()?.Place(rect) ?? rect, window, scale, ref reach, ref pixels, ref drawn)) return false;
        }
        return true;
    }

    /// <summary>Pictures kept of steady objects at most, and their pixels at most (four bytes each).</summary>
    private const int MaxPictures = 128;
    private const long MaxPicturePixels = 8_000_000;

    /// <summary>
    /// Whether <paramref name="obj"/> is drawn as one (its image, its text, its button's look) in a
    /// way a picture can show, with what changes its pixels and the whole window pixels it touches.
    /// </summary>
    private bool Element(SceneObject obj, Rect rect, Rect face, ButtonLook look, float scale, bool hasLabel, out ElementLook key, out Raylib_cs.Rectangle bounds, out int layers)
    {
        key = default;
        bounds = default;
        layers = 0;
        Image? image = null;
        Text? text = null;
        var textFirst = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsLive: true } im:
                    if (image is not null) return false;
                    image = im;
                    break;
                case Text { IsLive: true } t:
                    if (text is not null) return false;
                    text = t;
                    textFirst = image is null;
                    break;
            }
        }
        layers = ElementLook.Layers(image, text, look);
        var reach = rect;
        TextLook? words = null;
        if (text is not null)
        {
            var label = textFirst || image is null ? face : ImagePainter.Label(image, face, hasLabel);
            if (_texts.Reach(text, label, scale, ref reach) is { } mesh)
                words = new TextLook(mesh, mesh.Version, UiColors.Multiply(text.Color, look.Tint), text.Shadow, text.Bold, text.FontSize);
        }
        var left = float.Floor(reach.X) - 1f;
        var top = float.Floor(reach.Y) - 1f;
        bounds = new Raylib_cs.Rectangle(left, top, float.Ceiling(reach.Right) + 1f - left, float.Ceiling(reach.Bottom) + 1f - top);
        key = new ElementLook(rect, scale, look, hasLabel, image is null ? null : ImageLook.Of(image), words, textFirst);
        return true;
    }

    private void Layers(SceneObject obj, Rect rect, Rect face, ButtonLook look, float scale, bool hasLabel, ImagePainter.Blend? over)
    {
        PictureMaker.Drawing();
        var components = obj.Components;
        var label = face;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsLive: true } image:
                    label = _images.Draw(image, rect, face, look, scale, hasLabel, CollectionsMarshal.AsSpan(_covered), over);
                    over = null;
                    break;
                case Text { IsLive: true } text:
                    _texts.Draw(text, label, look, scale);
                    break;
            }
        }
    }

    private static bool IsLargePlainFill(SceneObject obj, Rect onWindow) =>
        obj.Find<Image>() is { IsLive: true, FillDirection: FillDirection.None, Texture: not { Length: > 0 } }
        && onWindow.Width * onWindow.Height >= CoveredParts.FromArea;

    /// <summary>
    /// The holes that opaque plain fills further down the tree of <paramref name="obj"/> (drawn after
    /// it, over it) cover whole: a button's face and lip together, a plain image's own rect.
    /// </summary>
    private void Covering(SceneObject obj, Rect rect, Vector2 window, float scale)
    {
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.Active || child.IsDestroyed || child.Has<Canvas>()) continue;
            var childRect = child.Find<UiRect>()?.Place(rect) ?? rect;
            if (child.Find<Image>() is { IsLive: true, FillDirection: FillDirection.None, Texture: not { Length: > 0 } } image)
            {
                var look = ButtonLook.Of(child);
                if (UiColors.Multiply(image.Color, look.Tint).A == 255)
                {
                    var onWindow = ScreenFit.ToWindow(childRect, window);
                    var radius = image.CornerRadius * scale;
                    var face = look.Face(onWindow, scale);
                    var hole = CoveredParts.Inside(face, radius);
                    if (look.IsButton)
                    {
                        var lip = look.Lip(onWindow, scale);
                        // Face and lip overlap between their corners: together they cover from the face's top to the lip's bottom.
                        if (face.Bottom - radius >= lip.Y + radius) hole = CoveredParts.Inside(new Rect(face.X, face.Y, face.Width, lip.Bottom - face.Y), radius);
                    }
                    if (hole.Width > 0) AddHole(hole);
                }
            }
            Covering(child, childRect, window, scale);
        }
    }

    /// <summary>
    /// A square sheet (a dimming sheet) whose first child is a see-through plain card drawn
    /// straight over it: in the card's middle both go out as one fill of both colours, so those
    /// pixels are blended once instead of twice. The sheet leaves the middle out; the card is told.
    /// </summary>
    private void Beneath(SceneObject obj, Rect rect, Rect onWindow, Vector2 window, float scale)
    {
        var components = obj.Components;
        Image? sheet = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsLive: true } image when sheet is null: sheet = image; break;
                case Image { IsLive: true }:
                case Text { IsLive: true, Value.Length: > 0 }:
                case Button { IsLive: true }:
                    return;
            }
        }
        if (sheet is null || sheet.CornerRadius * scale > 0.5f || (sheet.OutlineWidth > 0 && sheet.OutlineColor.A > 0) || sheet.Color.A is 0 or 255) return;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var card = children[i].Owner;
            if (!card.Active || card.IsDestroyed || card.Has<Canvas>()) continue;
            if (FirstDrawn(card) is not { FillDirection: FillDirection.None, Texture: not { Length: > 0 }, Color.A: > 0 and < 255 } image || card.Has<Button>()) return;
            var cardRect = ScreenFit.ToWindow(card.Find<UiRect>()?.Place(rect) ?? rect, window);
            var hole = CoveredParts.Inside(cardRect, image.CornerRadius * scale);
            var within = CoveredParts.Inside(onWindow, 0f);
            if (hole.Width <= 0 || hole.X < within.X || hole.Y < within.Y || hole.Right > within.Right || hole.Bottom > within.Bottom) return;
            if (_covered.Count >= CoveredParts.MaxHoles) _covered.RemoveAt(_covered.Count - 1);
            _covered.Insert(0, hole);
            _over = (card, new ImagePainter.Blend(hole, sheet.Color));
            return;
        }
    }

    private static Image? FirstDrawn(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { IsLive: true } image: return image;
                case Text { IsLive: true, Value.Length: > 0 }: return null;
            }
        }
        return null;
    }

    // Keeps the largest holes only, so that a fill is cut into few pieces.
    private void AddHole(Rect hole)
    {
        if (_covered.Count < CoveredParts.MaxHoles)
        {
            _covered.Add(hole);
            return;
        }
        var smallest = 0;
        for (var i = 1; i < _covered.Count; i++)
            if (Area(_covered[i]) < Area(_covered[smallest])) smallest = i;
        if (Area(hole) > Area(_covered[smallest])) _covered[smallest] = hole;
    }

    private static float Area(Rect r) => r.Width * r.Height;

    // A white ring with a dark rim around it, so that it reads on yellow and white buttons, dark panels and sky alike.
    // How far the focus ring reaches out from its button, in window pixels.
    private static float FocusReach(float scale) => 5f * scale + float.Max(1f, 2f * scale);

    private static void FocusRing(SceneObject obj, Rect rect, float scale)
    {
        PictureMaker.Drawing();
        var radius = (obj.Find<Image>()?.CornerRadius ?? 0f) * scale;
        var gap = 5f * scale;
        var ring = new Rect(rect.X - gap, rect.Y - gap, rect.Width + 2f * gap, rect.Height + 2f * gap);
        var width = float.Max(2f, 5f * scale);
        var rim = float.Max(1f, 2f * scale);
        ImagePainter.Outline(new Rect(ring.X - rim, ring.Y - rim, ring.Width + 2f * rim, ring.Height + 2f * rim), radius + gap + rim, width + 2f * rim, UiColors.Shadow);
        ImagePainter.Outline(ring, radius + gap, width, FocusColor);
    }

    private static readonly Roadcrew.Engine.Rendering.Color FocusColor = new(255, 255, 255);

    private static bool HasLabel(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Text { IsLive: true, Value.Length: > 0 }) return true;
        return false;
    }

    public void Dispose()
    {
        _texts.Dispose();
        _elements.Dispose();
        _groups.Dispose();
        _maker.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        FlatFills.Unload();
    }
}
