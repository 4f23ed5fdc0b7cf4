using Roadcrew.Engine.UI;
using Color = Roadcrew.Engine.Rendering.Color;
using Image = Roadcrew.Engine.UI.Image;

namespace Roadcrew.App.Rendering.Ui;

/// <summary>Everything of an image that changes its pixels.</summary>
internal readonly record struct ImageLook(Color Color, Color OutlineColor, float OutlineWidth, float CornerRadius, FillDirection Fill, float Amount, bool FromEnd, string? Texture, string? Sprite)
{
    public static ImageLook Of(Image image) =>
        new(image.Color, image.OutlineColor, image.OutlineWidth, image.CornerRadius, image.FillDirection, image.FillAmount, image.FillFromEnd, image.Texture, image.Sprite);
}

/// <summary>Everything of a text that changes its pixels: its layout (the mesh and its version: the characters, face, size, rect, wrapping, alignment), its tinted colour and its shadow.</summary>
internal readonly record struct TextLook(TextMesh Mesh, int Version, Color Color, bool Shadow, bool Bold, float FontSize);

/// <summary>
/// Everything that changes a UI object's pixels, drawn as one: where it is in window pixels, the
/// canvas scale, its button's look (tint, hovered, pressed, disabled), its image and its text and
/// which of them goes first, and whether the focus ring goes round it (in a picture of a group). Two objects drawn alike in the same place look the same.
/// </summary>
internal readonly record struct ElementLook(Rect Rect, float Scale, ButtonLook Button, bool HasLabel, ImageLook? Image, TextLook? Text, bool TextFirst, bool Focused = false)
{
    /// <summary>
    /// The layers an object of <paramref name="image"/> and <paramref name="text"/> puts one over
    /// another: a picture of it pays from two on, as one layer goes out as one fill anyway.
    /// </summary>
    public static int Layers(Image? image, Text? text, ButtonLook look)
    {
        var layers = 0;
        if (image is not null)
        {
            var color = UiColors.Multiply(image.Color, look.Tint);
            var outline = image.OutlineWidth > 0 && UiColors.Multiply(image.OutlineColor, look.Tint).A > 0;
            var sides = look.IsButton && color.A > 0 ? 2 : 1;
            if (color.A > 0) layers += sides;
            if (outline) layers += sides;
            if (look.Hovered && !look.Pressed && color.A > 0) layers++;
            if (image.Sprite is not null) layers++;
        }
        if (text is { Chars.Length: > 0 }) layers += text.Shadow ? 2 : 1;
        return layers;
    }
}

/// <summary>
/// The looks of an object and everything under it drawn with it, in drawing order: the same
/// objects drawn alike look the same. The list is lent for the frame; <see cref="Keep"/> copies it.
/// </summary>
internal readonly struct GroupLook : IEquatable<GroupLook>
{
    private readonly ElementLook[]? _parts;
    private readonly int _count;

    public GroupLook(ElementLook[] parts, int count) => (_parts, _count) = (parts, count);

    public ReadOnlySpan<ElementLook> Parts => _parts is null ? default : _parts.AsSpan(0, _count);

    public bool Equals(GroupLook other) => Parts.SequenceEqual(other.Parts);

    public override bool Equals(object? obj) => obj is GroupLook other && Equals(other);

    public override int GetHashCode() => _count;

    /// <summary><paramref name="lent"/> to keep, copied into the room of <paramref name="kept"/> when it has enough.</summary>
    public static GroupLook Keep(GroupLook kept, GroupLook lent)
    {
        var parts = kept._parts is { } room && room.Length >= lent._count && !ReferenceEquals(room, lent._parts) ? room : new ElementLook[lent._count];
        lent.Parts.CopyTo(parts);
        return new GroupLook(parts, lent._count);
    }
}
