/*
 * Checks how a cut-scene gives way to driving, whether the player skips it or lets it run its
 * length. Build makes a small scene by hand with a CutScene_Script, and an IntroHandOver on a
 * child object that is told what to show and enable. It returns the pieces as an Intro record,
 * whose HandedOver sums up the script's side of the change. Both tests then move game time to
 * either side of a limit, 1 s for a skip and 25 s for the natural end, and compare the state
 * before and after.
 */
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

public class IntroHandOverTests
{
    private sealed record Intro(TestGame Game, CutScene_Script Script, SceneObject Letterbox, SceneObject Panels, Component Hands)
    {
        /// <summary>
        /// True when the canvas and the driving camera are on and both the cut-scene camera and the
        /// caption are off, so a half-finished hand-over reads as false.
        /// </summary>
        public bool HandedOver => Script.RovexCanvas!.Active && Script.RovexCam!.Active && !Script.MainCam!.Active && !Script.CutSceneText!.Enabled;
    }

    private sealed class Hands : Component;

    private static Intro Build()
    {
        CutScene_Script script = null!;
        SceneObject letterbox = null!, panels = null!;
        Hands hands = null!;
        var game = TestGame.Of(s =>
        {
            // Camera, canvas, panels and hands start switched off, so finding the last three on
            // later proves that something in the run turned them on.
            var cam = s.CreateObject("CutSceneCam");
            cam.Active = false;
            var canvas = s.CreateObject("RovexCanvas");
            canvas.Active = false;
            panels = s.CreateObject("LevelPanels");
            panels.Active = false;
            hands = s.CreateObject("Player").Add(new Hands { Enabled = false });
            var cut = s.CreateObject("CutScene");
            script = cut.Add(new CutScene_Script
            {
                MainCam = cam,
                RovexCam = s.CreateObject("CameraRig"),
                RovexCanvas = canvas,
                CutSceneText = s.CreateObject("Caption", cut).Add(new Text { Value = "The rubble site" }),
            });
            letterbox = s.CreateObject("Letterbox", cut);
            // The helper sits on a child of the script's object, so switching that object off
            // stops the helper as well.
            letterbox.Add(new IntroHandOver { CutScene = script, Show = [panels], Enable = [hands] });
        });
        game.Frame();
        return new Intro(game, script, letterbox, panels, hands);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Mouse0)]
    [InlineData(Key.PadA)]
    public void After_a_second_a_press_hands_over_at_once_and_brings_on_the_panels_and_the_hands(Key key)
    {
        var intro = Build();
        // The tap comes at about 0.9 s, under the limit; the later 0.2 s brings the next tap to
        // about 1.1 s, past it.
        intro.Game.Seconds(0.9).Tap(key).Frame();
        Assert.False(intro.HandedOver, "a press in the first second does not skip");
        Assert.False(intro.Panels.Active);

        intro.Game.Seconds(0.2).Tap(key).Frame();

        Assert.True(intro.HandedOver);
        Assert.True(intro.Panels.Active);
        Assert.True(intro.Hands.Enabled);
        Assert.False(intro.Script.Owner.Active, "the intro's object goes off, and its run with it");
        Assert.Equal(1, intro.Game.LogCount("Cut-scene skipped"));

        // Had the intro's own run survived, it would switch the driving camera on again at 25 s.
        intro.Script.RovexCam!.Active = false;
        intro.Game.Seconds(30);
        Assert.False(intro.Script.RovexCam.Active);
        Assert.DoesNotContain(intro.Game.Log, l => l.StartsWith("content error", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_skip_the_intro_hands_over_at_25_seconds_and_the_rest_comes_on_in_that_frame()
    {
        var intro = Build();
        intro.Game.Seconds(24.9);
        Assert.True(intro.Letterbox.Active);
        Assert.False(intro.Panels.Active);

        // 24.9 s plus 0.12 s gives 25.02 s, just over the limit, so little time is left for a late
        // switch to pass unseen.
        intro.Game.Seconds(0.12);

        Assert.True(intro.HandedOver);
        Assert.True(intro.Panels.Active);
        Assert.True(intro.Hands.Enabled);
        Assert.False(intro.Letterbox.Active);
        Assert.True(intro.Script.Owner.Active, "the caption's object stays as the intro left it");

        // Enter now belongs to the pop-up's OK: the helper is gone and skips nothing.
        intro.Script.RovexCam!.Active = false;
        // With the driving camera turned off by hand, a skip set off by this key would show by
        // turning it on again.
        intro.Game.Tap(Key.Enter).Frames(3);
        Assert.False(intro.Script.RovexCam.Active);
        Assert.Equal(0, intro.Game.LogCount("Cut-scene skipped"));
    }
}
