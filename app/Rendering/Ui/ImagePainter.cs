using Raylib_cs;
using Roadcrew.Engine.UI;
using Color = Roadcrew.Engine.Rendering.Color;
using Image = Roadcrew.Engine.UI.Image;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>
/// Draws UI images: rounded, outlined, filled part-way (left to right, bottom up or as a pie),
/// textured, with their sprite over them. An image on a button is tinted by the button's look
/// and stands on a darker lip, so buttons read as pressable; a hovered button brightens.
/// </summary>
internal sealed class ImagePainter
{
    /// <summary>A see-through fill drawn straight over another: in <see cref="Hole"/> (whole pixels) the two go out as one fill of both colours.</summary>
    public readonly record struct Blend(Rect Hole, Color Under);

    /// <summary>Canvas pixels one repeat of a texture covers.</summary>
    public const float TextureTile = 128f;

    private const int CornerSegments = 10;

    private readonly Func<string, Texture2D?> _textures;

    public ImagePainter(Func<string, Texture2D?> textures) => _textures = textures;

    /// <summary>
    /// Whether a button's lip leaves out what its own opaque face covers. Not in a picture: the
    /// cut goes by window pixels, and the face covers those pixels of the lip in the picture too.
    /// </summary>
    public bool Cuts { get; set; } = true;

    /// <summary>
    /// Draws <paramref name="image"/> over <paramref name="rect"/> (window pixels); the face is
    /// the part above the lip for a button. Returns the rect its object's label belongs in, which
    /// makes room for a sprite when the object also has a text.
    /// </summary>
    /// <param name="covered">Whole-pixel holes opaque fills drawn later will cover (<see cref="CoveredParts"/>): the fill and the lip leave them out.</param>
    /// <param name="over">This fill lies straight over another in a hole where both go out as one.</param>
    public Rect Draw(Image image, Rect rect, Rect face, ButtonLook look, float scale, bool hasLabel, ReadOnlySpan<Rect> covered = default, Blend? over = null)
    {
        FlatFills.Begin();
        var label = Shapes(image, rect, face, look, scale, hasLabel, covered, over);
        FlatFills.End();
        return label;
    }

    private readonly List<Rect> _lipHoles = new();

    private Rect Shapes(Image image, Rect rect, Rect face, ButtonLook look, float scale, bool hasLabel, ReadOnlySpan<Rect> covered, Blend? over)
    {
        var color = UiColors.Multiply(image.Color, look.Tint);
        var radius = image.CornerRadius * scale;
        var outline = image.OutlineWidth * scale;
        var outlineColor = UiColors.Multiply(image.OutlineColor, look.Tint);

        if (look.IsButton && color.A > 0)
        {
            var lip = look.Lip(rect, scale);
            // An opaque face hides the lip but for the rim below it.
            _lipHoles.Clear();
            _lipHoles.AddRange(covered);
            if (Cuts && color.A == 255 && image.FillDirection == FillDirection.None && image.Texture is not { Length: > 0 })
                _lipHoles.Add(CoveredParts.Inside(face, radius));
            Rounded(lip, radius, UiColors.Darker(color, 0.4f) with { A = color.A }, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lipHoles));
            if (outline > 0 && outlineColor.A > 0) Outline(lip, radius, outline, outlineColor);
        }

        if (color.A > 0 && over is { } blend && !look.IsButton && image.FillDirection == FillDirection.None && image.Texture is not { Length: > 0 })
        {
            // The fill less the hole, then the hole in the colour of both.
            _lipHoles.Clear();
            _lipHoles.AddRange(covered);
            _lipHoles.Add(blend.Hole);
            Leaving(face, radius, color, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_lipHoles));
            Rounded(blend.Hole, 0f, UiColors.Over(color, blend.Under), covered);
        }
        else if (color.A > 0) Fill(image, face, radius, color, scale, covered);
        if (look.Hovered && !look.Pressed && color.A > 0) Rounded(face, radius, new Color(255, 255, 255, 46));
        if (outline > 0 && outlineColor.A > 0) Outline(face, radius, outline, outlineColor);

        if (image.Sprite is not { } sprite) return face;
        var iconColor = UiColors.Multiply(UiColors.Contrast(image.Color), look.Tint with { A = 255 });
        SpriteIcons.Draw(sprite, IconBox(face, hasLabel), iconColor, look.Tint.A / 255f);
        return Label(image, face, hasLabel);
    }

    /// <summary>The rect the label of an object with <paramref name="image"/> belongs in: beside its sprite, if it has one.</summary>
    public static Rect Label(Image image, Rect face, bool hasLabel)
    {
        if (image.Sprite is null || !hasLabel) return face;
        var box = IconBox(face, hasLabel);
        var left = box.Right + face.Height * 0.1f;
        return new Rect(left, face.Y, face.Right - left - face.Height * 0.18f, face.Height);
    }

    /// <summary>Where a sprite sits: left of the label when there is one, else in the middle.</summary>
    public static Rect IconBox(Rect face, bool hasLabel)
    {
        if (hasLabel)
        {
            var side = face.Height * 0.5f;
            return new Rect(face.X + face.Height * 0.24f, face.Y + (face.Height - side) / 2f, side, side);
        }
        var size = float.Min(face.Width, face.Height) * 0.58f;
        return new Rect(face.Center.X - size / 2f, face.Center.Y - size / 2f, size, size);
    }

    private void Fill(Image image, Rect rect, float radius, Color color, float scale, ReadOnlySpan<Rect> covered)
    {
        if (image.FillDirection == FillDirection.Radial)
        {
            Pie(image, rect, color);
            return;
        }
        var part = image.FillDirection == FillDirection.None ? rect : image.FilledPart(rect);
        if (part.Width < 0.5f || part.Height < 0.5f) return;

        if (image.Texture is { Length: > 0 } name && _textures(name) is { } texture)
        {
            // Square repeats of a fixed canvas size, so stripes keep their shape on any strip.
            var tile = TextureTile * scale;
            var source = new Rectangle(0, 0, texture.Width * part.Width / tile, texture.Height * part.Height / tile);
            FlatFills.Pause();
            Raylib.DrawTexturePro(texture, source, Rl(part), System.Numerics.Vector2.Zero, 0f, UiColors.ToRaylib(color));
            FlatFills.Resume();
            return;
        }
        Rounded(part, float.Min(radius, float.Min(part.Width, part.Height) / 2f), color, covered);
    }

    private static void Pie(Image image, Rect rect, Color color)
    {
        var sweep = 360f * image.FillAmount;
        if (sweep <= 0f) return;
        // Angles run clockwise on screen from the right; the pie starts at the top.
        var (start, end) = image.FillFromEnd ? (-90f - sweep, -90f) : (-90f, -90f + sweep);
        Raylib.DrawCircleSector(rect.Center, float.Min(rect.Width, rect.Height) / 2f, start, end, Math.Max(8, (int)(sweep / 6f)), UiColors.ToRaylib(color));
    }

    private static readonly List<Rect> Pieces = new();

    /// <summary>A rounded fill less the whole-pixel <paramref name="holes"/> that fills drawn later cover: each piece left is cut out of the same shape.</summary>
    public static void Rounded(Rect rect, float radius, Color color, ReadOnlySpan<Rect> holes)
    {
        if (holes.IsEmpty || rect.Width * rect.Height < CoveredParts.FromArea)
        {
            Rounded(rect, radius, color);
            return;
        }
        Leaving(rect, radius, color, holes);
    }

    /// <summary>A rounded fill cut round <paramref name="holes"/>, however small.</summary>
    private static void Leaving(Rect rect, float radius, Color color, ReadOnlySpan<Rect> holes)
    {
        Pieces.Clear();
        CoveredParts.Pieces(rect, holes, Pieces);
        FlatFills.Begin();
        foreach (var piece in Pieces)
        {
            Raylib.BeginScissorMode((int)piece.X, (int)piece.Y, (int)piece.Width, (int)piece.Height);
            Rounded(rect, radius, color);
            Raylib.EndScissorMode();
        }
        FlatFills.End();
    }

    public static void Rounded(Rect rect, float radius, Color color)
    {
        FlatFills.Begin();
        if (radius <= 0.5f) Raylib.DrawRectangleRec(Rl(rect), UiColors.ToRaylib(color));
        else Raylib.DrawRectangleRounded(Rl(rect), Roundness(rect, radius), CornerSegments, UiColors.ToRaylib(color));
        FlatFills.End();
    }

    /// <summary>An outline inside the rect's edge, so outlined and plain rects line up.</summary>
    public static void Outline(Rect rect, float radius, float width, Color color)
    {
        FlatFills.Begin();
        Ring(rect, radius, width, color);
        FlatFills.End();
    }

    private static void Ring(Rect rect, float radius, float width, Color color)
    {
        // The library draws rounded outlines outside the rect it is given.
        var inner = new Rect(rect.X + width, rect.Y + width, rect.Width - 2f * width, rect.Height - 2f * width);
        if (inner.Width <= 0 || inner.Height <= 0) return;
        var r = float.Max(0f, radius - width);
        if (r <= 0.5f) Raylib.DrawRectangleLinesEx(Rl(rect), width, UiColors.ToRaylib(color));
        else Raylib.DrawRectangleRoundedLinesEx(Rl(inner), Roundness(inner, r), CornerSegments, width, UiColors.ToRaylib(color));
    }

    private static float Roundness(Rect rect, float radius) => Math.Clamp(2f * radius / float.Max(1f, float.Min(rect.Width, rect.Height)), 0f, 1f);

    private static Rectangle Rl(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
