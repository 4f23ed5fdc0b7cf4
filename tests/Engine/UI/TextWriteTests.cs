/*
 * Exercises Text on its own, with no scene or frame. A text can be set through Value or Write and
 * read through Value or Chars, and the tests mix these to show that both readings follow the
 * latest change.
 */
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.Engine.UI;

/// <summary>A text written from characters shows them, and reads back as the same string, whichever way it was last set.</summary>
public class TextWriteTests
{
    [Fact]
    public void Written_characters_show_and_read_back_until_the_next_value_or_write()
    {
        var text = new Text { Value = "Start" };

        text.Write("Job done in 00:42: a new best time!");
        Assert.Equal("Job done in 00:42: a new best time!", text.Chars.ToString());
        Assert.Equal("Job done in 00:42: a new best time!", text.Value);

        // Shorter after longer: only the new characters, none of the old tail.
        text.Write("00:07");
        Assert.Equal("00:07", text.Chars.ToString());
        Assert.Equal("00:07", text.Value);

        text.Value = "Plain again";
        Assert.Equal("Plain again", text.Chars.ToString());

        // Writing nothing clears the text: Value then reads as an empty string, not null.
        text.Write("");
        Assert.Equal(0, text.Chars.Length);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void Room_made_ahead_keeps_what_was_written_and_longer_writes_still_fit()
    {
        var text = new Text();
        text.Write("abc");
        text.MakeRoom(64);
        Assert.Equal("abc", text.Value);
        // Asking for less room than the text already takes must not cut it short.
        text.MakeRoom(2);
        Assert.Equal("abc", text.Chars.ToString());

        // 200 characters exceed the 64 asked for above, so Write has to find more room by itself.
        var longer = new string('x', 200);
        text.Write(longer);
        Assert.Equal(longer, text.Value);
    }

    [Fact]
    public void A_value_read_once_is_the_same_string_until_the_text_changes()
    {
        var text = new Text();
        text.Write("+200");
        var first = text.Value;
        // Reading Value again without a change must not build a second string, hence the reference
        // check.
        Assert.Same(first, text.Value);
        text.Write("+300");
        Assert.NotSame(first, text.Value);
        Assert.Equal("+300", text.Value);
    }
}
