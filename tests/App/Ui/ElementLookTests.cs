/*
 * Tests the values that describe how a UI object looks. ElementLook.Layers counts what is drawn
 * one over another for an image, a text and a button state. GroupLook.Keep copies the looks of
 * several parts out of an array that its owner goes on changing, so that a later look can be
 * compared with the kept one.
 */
using Roadcrew.App.Rendering.Ui;
using Roadcrew.Engine.UI;
using Color = Roadcrew.Engine.Rendering.Color;
using Image = Roadcrew.Engine.UI.Image;

namespace Roadcrew.Tests.App.Ui;

/// <summary>What a UI object's picture is keyed by, and which objects are worth one.</summary>
public sealed class ElementLookTests
{
    private static readonly ButtonLook Raised = new(true, Color.White, false, false, false);

    /// <summary>
    /// The last number is the expected count of layers. An outline adds one to a flat panel but two
    /// to a raised button, which goes from 2 to 4.
    /// </summary>
    public static TheoryData<string, Image?, Text?, string, int> LayerCases => new()
    {
        { "plain panel", new Image(), null, "flat", 1 },
        { "outlined panel", new Image { OutlineWidth = 2, OutlineColor = new Color(0, 0, 0) }, null, "flat", 2 },
        { "see-through panel, outline only", new Image { Color = Color.Clear, OutlineWidth = 2, OutlineColor = new Color(0, 0, 0) }, null, "flat", 1 },
        { "button: lip and face", new Image(), null, "raised", 2 },
        { "outlined button", new Image { OutlineWidth = 2, OutlineColor = new Color(0, 0, 0) }, null, "raised", 4 },
        { "hovered button: the sheen", new Image(), null, "hovered", 3 },
        { "pressed button: no sheen", new Image(), null, "pressed", 2 },
        { "icon button", new Image { Sprite = "play" }, null, "raised", 3 },
        { "plain label", null, new Text { Value = "GO" }, "flat", 1 },
        { "shadowed label", null, new Text { Value = "GO", Shadow = true }, "flat", 2 },
        { "empty label", null, new Text { Value = "" }, "flat", 0 },
        { "nothing drawn", null, null, "flat", 0 },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void Layers_count_every_fill_outline_sheen_icon_and_text_drawn_one_over_another(string name, Image? image, Text? text, string button, int layers)
    {
        // The pressed look stays hovered too, so its case shows that pressing takes the sheen
        // away: 2 layers, not 3.
        var look = button switch
        {
            "raised" => Raised,
            "hovered" => Raised with { Hovered = true },
            "pressed" => Raised with { Hovered = true, Pressed = true },
            _ => ButtonLook.Flat,
        };
        Assert.True(ElementLook.Layers(image, text, look) == layers, $"{name}: {ElementLook.Layers(image, text, look)} layers");
    }

    /// <summary>
    /// Only the place and the sprite vary, so two calls with the same arguments must give equal
    /// parts.
    /// </summary>
    private static ElementLook Part(float x, string? sprite = null) =>
        new(new Rect(x, 0, 10, 10), 1f, Raised, false, ImageLook.Of(new Image { Sprite = sprite }), null, false);

    [Fact]
    public void A_group_kept_is_a_copy_of_the_lent_parts_and_compares_part_by_part()
    {
        // Three places but only two in use: the empty third must not count as part of the look.
        // The expected value has an array of its own, so equality has to compare contents, not
        // references.
        var lent = new[] { Part(0), Part(10), default };
        var kept = GroupLook.Keep(default, new GroupLook(lent, 2));
        Assert.Equal(new GroupLook([Part(0), Part(10)], 2), kept);

        // The room lent is drawn into again next frame: what was kept stays as it was.
        lent[1] = Part(10, "star");
        Assert.NotEqual(new GroupLook(lent, 2), kept);
        Assert.Equal(Part(10), kept.Parts[1]);
        // One part more or less is another look.
        Assert.NotEqual(new GroupLook([Part(0), Part(10), Part(20)], 3), kept);

        // A later look is kept in the room of the last when it fits.
        var later = GroupLook.Keep(kept, new GroupLook(lent, 1));
        // The earlier look had two parts, so the kept one must end at its own count of 1 and not
        // show a leftover second part.
        Assert.Equal(Part(0), Assert.Single(later.Parts.ToArray()));
    }
}
