/*
 * Checks the script that types a level's objective letter by letter with a sound. Typer puts it on
 * one object, with or without a Text beside it, and runs the first frame, in which the script
 * starts and shows the first letter. The tests then advance frames and read the text, the added
 * audio source or the log.
 */
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Level;

public class ObjectiveTextTyperTests
{
    private static readonly AudioClip Tick = new("letter", 22050, new float[100]);

    private static (TestGame game, Text text, ObjectiveTextTyper typer) Typer(string value, bool withText = true, float scale = 1f, double dt = 0.02)
    {
        Text? text = null;
        ObjectiveTextTyper? typer = null;
        var game = TestGame.Of(s =>
        {
            var obj = s.CreateObject("Objective");
            if (withText) text = obj.Add(new Text { Value = value });
            typer = obj.Add(new ObjectiveTextTyper { clip = Tick });
        });
        game.Runtime.TimeScale = scale;
        game.Frame(dt);
        // Without a Text on the object a detached one is returned, so callers need no null check;
        // the script never sees it.
        return (game, text ?? new Text(), typer!);
    }

    [Fact]
    public void The_first_letter_shows_at_once_and_forty_letters_stand_after_39_waits()
    {
        // Frames of 0.01 s put every wait's end on a frame, so the figures come out exact.
        var line = new string('x', 39) + "!";
        var (game, text, _) = Typer(line, dt: 0.01);
        Assert.Equal("x", text.Value);
        game.Frames(193, 0.01);   // game time 1.94 s
        Assert.Equal(39, text.Value.Length);
        // This frame brings game time to 1.95 s, which over 39 waits is 0.05 s a letter.
        game.Frames(1, 0.01);
        Assert.Equal(line, text.Value);
        game.Frames(10);
        Assert.Equal(line, text.Value);
    }

    [Fact]
    public void Frozen_time_holds_the_text_at_its_first_letter()
    {
        var (game, text, _) = Typer("Lay the new road", scale: 0f);
        game.Frames(200);
        Assert.Equal("L", text.Value);
        game.Runtime.TimeScale = 1f;
        // Sixteen letters take 15 waits, at least 0.75 s of game time once it runs.
        game.Frames(100);
        Assert.Equal("Lay the new road", text.Value);
    }

    [Fact]
    public void An_empty_text_is_cleared_and_plays_nothing_and_a_source_is_added_when_missing()
    {
        var (game, text, typer) = Typer("");
        game.Frames(5);
        Assert.Equal("", text.Value);
        // Typer adds no AudioSource, so finding one here shows that the script made it.
        Assert.Equal(0, typer.Owner.Get<AudioSource>().PlayCount);
    }

    [Fact]
    public void Without_a_text_element_nothing_is_typed_and_the_fault_is_logged()
    {
        using var expected = ContentFaults.Expect("ObjectiveTextTyper", "start");
        var (game, _, typer) = Typer("unused", withText: false);
        // The source is there despite the fault, so it is added before the text is needed.
        Assert.NotNull(typer.Owner.Find<AudioSource>());
        Assert.Contains(game.Log, l => l.Contains("ObjectiveTextTyper") && l.Contains("handler start"));
    }
}
