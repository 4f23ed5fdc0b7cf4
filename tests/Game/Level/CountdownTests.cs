/*
 * Checks the level countdown: the text it draws, the frame on which it fails the level, and that a
 * pause uses up no time. Each test takes its level from Held, one frame old and still frozen
 * behind the start pop-up. Tests that need a running clock click OKBtn first and then write the
 * remaining time straight into the timer.
 */
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Level;

[Collection(GameStateCollection.Name)]
public class CountdownTests
{
    private static (GameTest test, timerscript timer) Held(float start)
    {
        var t = new GameTest(GameFixtures.Levels((s, _) => GameFixtures.LevelHud(s, start, timerEnabled: true)),
            new RuntimeOptions { FirstScene = "Level5" });
        t.Frames(1);
        return (t, t.Scene.FindAny(GameStates.CanvasName)!.Get<timerscript>());
    }

    private static string Shown(GameTest t) => t.Scene.FindAny("TimeText")!.Get<Text>().Value;

    /// <summary>
    /// Seconds are cut, not rounded: 125.7 gives 2 minutes and 5 seconds, 59.99 still reads 00:59.
    /// Minutes may grow past two digits, as 6000 s shows.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(6000f, "100:00")]
    [InlineData(120f, "02:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(0.4f, "00:00")]
    public void The_text_shows_whole_minutes_and_seconds_while_time_is_frozen(float start, string text)
    {
        var (t, _) = Held(start);
        t.Frames(3);
        Assert.Equal(text, Shown(t));
        Assert.False(t.Scene.FindAny("LevelFailPanel")!.Active);
    }

    [Fact]
    public void The_last_second_reads_zero_and_the_frame_that_reaches_zero_fails_the_level()
    {
        var (t, timer) = Held(240f);
        t.Click("OKBtn");
        // A frame takes 0.02 s, so the first leaves 0.01 s, drawn as 00:00, and the second crosses
        // zero.
        timer.time = 0.03f;
        t.Frames(1);
        Assert.Equal("00:00", Shown(t));
        Assert.False(t.Scene.FindAny("LevelFailPanel")!.Active);
        t.Frames(1);
        Assert.True(t.Scene.FindAny("LevelFailPanel")!.Active);
        Assert.False(timer.Enabled);
        Assert.Equal(0f, t.Runtime.TimeScale);
    }

    [Fact]
    public void A_start_value_of_zero_fails_on_the_first_frame_even_while_time_is_frozen()
    {
        var (t, _) = Held(0f);
        Assert.True(t.Scene.FindAny("LevelFailPanel")!.Active);
        Assert.Equal("00:00", Shown(t));
    }

    [Fact]
    public void Pause_and_resume_go_on_from_the_same_time()
    {
        var (t, timer) = Held(240f);
        t.Click("OKBtn");
        timer.time = 37.5f;
        t.Click("PauseBtn").Frames(100);
        Assert.Equal(37.5f, timer.time);
        t.Click("ResumeBtn").Frames(1);
        Assert.Equal(37.48f, timer.time, 3);
    }
}
