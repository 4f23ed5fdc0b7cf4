/*
 * Checks the opening flight of a level: its camera and caption show for 25 seconds of game time,
 * then the driving camera and the HUD canvas take over. Build makes a bare scene with the four
 * objects the script refers to, runs its first frame and returns them as an Intro, whose
 * properties sum up the two valid states. The last test puts the intro beside a real level HUD
 * instead, to show how the two share the runtime's time scale.
 */
using Roadcrew.Engine.Core;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Level;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Level;

[Collection(GameStateCollection.Name)]
public class CutSceneTests
{
    private sealed record Intro(TestGame Game, SceneObject MainCam, SceneObject RovexCam, SceneObject Canvas, Text Caption, CutScene_Script Script)
    {
        /// <summary>
        /// HandedOver and Flying each demand all four objects in the right state, so a
        /// half-finished switch makes both false.
        /// </summary>
        public bool HandedOver => Canvas.Active && RovexCam.Active && !MainCam.Active && !Caption.Enabled;
        public bool Flying => MainCam.Active && !RovexCam.Active && !Canvas.Active && Caption.Enabled;
        public IEnumerable<string> Faults => Game.Log.Where(l => l.StartsWith("content error", StringComparison.Ordinal));
    }

    /// <summary>The four objects as a level has them: the cut-scene camera and the canvas off, the driving camera on.</summary>
    private static Intro Build(string? missing = null, float scale = 1f)
    {
        SceneObject main = null!, rig = null!, canvas = null!;
        Text caption = null!;
        CutScene_Script script = null!;
        var game = TestGame.Of(s =>
        {
            main = s.CreateObject("CutSceneCam");
            main.Active = false;
            rig = s.CreateObject("CameraRig");
            canvas = s.CreateObject("RovexCanvas");
            canvas.Active = false;
            var cut = s.CreateObject("CutScene");
            caption = s.CreateObject("Caption", cut).Add(new Text { Value = "The rubble site" });
            script = cut.Add(new CutScene_Script
            {
                MainCam = missing == "MainCam" ? null : main,
                RovexCam = missing == "RovexCam" ? null : rig,
                RovexCanvas = missing == "RovexCanvas" ? null : canvas,
                CutSceneText = missing == "CutSceneText" ? null : caption,
            });
        });
        // Set before the first frame, since the script starts in that frame and a test can then
        // see whether it overrides the value.
        game.Runtime.TimeScale = scale;
        game.Frame(0.01);
        return new Intro(game, main, rig, canvas, caption, script);
    }

    [Fact]
    public void The_intro_runs_25_seconds_of_game_time_then_hands_over_to_the_driving_view()
    {
        var intro = Build(scale: 0.5f);
        Assert.Equal(1f, intro.Game.TimeScale);
        Assert.Equal(1, intro.Game.LogCount("Start Coroutien"));
        Assert.True(intro.Flying);

        // 24.9 s is still short of the 25 s flight, and the next 0.12 s carries it past the end.
        intro.Game.Seconds(24.9);
        Assert.True(intro.Flying, "handed over early");
        intro.Game.Seconds(0.12);
        Assert.True(intro.HandedOver);
        Assert.True(intro.Caption.Owner.Active, "the caption's object stays active; only its text is off");

        // A further 30 s would be enough for a second flight, so this shows that the intro does
        // not start again.
        intro.Game.Seconds(30);
        Assert.True(intro.HandedOver);
        Assert.Equal(1, intro.Game.LogCount("Start Coroutien"));
        Assert.Empty(intro.Faults);
    }

    [Fact]
    public void With_time_frozen_after_its_start_the_driving_view_does_not_come_until_time_runs()
    {
        var intro = Build();
        // Frozen only after Build, because the script's own start sets the scale to 1 and would
        // undo an earlier freeze.
        intro.Game.Runtime.TimeScale = 0f;
        intro.Game.Seconds(60);
        Assert.True(intro.Flying);

        intro.Game.Runtime.TimeScale = 1f;
        intro.Game.Seconds(24.9);
        Assert.True(intro.Flying);
        intro.Game.Seconds(0.2);
        Assert.True(intro.HandedOver);
    }

    /// <summary>
    /// The rows reveal the order of the steps. The flying camera goes on before the driving camera
    /// goes off, so without RovexCam both stay on. The canvas is used before the cameras switch
    /// back, so without it the flying view remains. The caption is hidden last, so without it all
    /// but that has happened.
    /// </summary>
    [Theory]
    // The missing reference, how long to run, and what stands at the end: the steps before the
    // fault are done, the fault is logged once, and nothing after it happens.
    [InlineData("MainCam", 30, false, true, false, true)]
    [InlineData("RovexCam", 30, true, true, false, true)]
    [InlineData("RovexCanvas", 30, true, false, false, true)]
    [InlineData("CutSceneText", 30, false, true, true, true)]
    public void A_missing_reference_ends_the_intro_at_the_step_that_uses_it(string missing, double seconds, bool mainCam, bool rovexCam, bool canvas, bool captionDrawn)
    {
        // Must stand before Build: with either camera missing, the fault already comes in Build's
        // own first frame.
        using var expected = ContentFaults.Expect("CutScene_Script", "waitForSeconds");
        var intro = Build(missing);
        intro.Game.Seconds(seconds);

        Assert.Equal(mainCam, intro.MainCam.Active);
        Assert.Equal(rovexCam, intro.RovexCam.Active);
        Assert.Equal(canvas, intro.Canvas.Active);
        Assert.Equal(captionDrawn, intro.Caption.Enabled);
        var fault = Assert.Single(intro.Faults);
        Assert.Contains("CutScene_Script", fault);
        Assert.Equal(1, intro.Game.LogCount("Start Coroutien"));
    }

    [Theory]
    // Whichever start comes later decides: the intro sets time running, the pop-up's start-up freezes it.
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Whichever_of_the_intro_and_the_pop_up_starts_later_decides_the_time_scale(bool introFirst, float expected)
    {
        // Scripts start in the order they were added. With the intro first, the pop-up starts last
        // and leaves the scale at 0; the other way round it ends at 1.
        var game = new TestGame(GameFixtures.Levels((s, _) =>
        {
            if (introFirst) AddIntro(s);
            GameFixtures.LevelHud(s);
            if (!introFirst) AddIntro(s);
        }), new() { FirstScene = "Level1" });
        game.Frame();

        Assert.Equal(expected, game.TimeScale);
        Assert.True(game.Object("PopUp").Active);
        game.Seconds(30);
        // Frozen, the intro holds; running, it has handed over behind the pop-up.
        Assert.Equal(expected == 1f, !game.Object("CutSceneCam").Active);
    }

    /// <summary>
    /// When the intro is added before the HUD there is no canvas to find yet, so a placeholder
    /// object fills the reference and keeps the hand-over from faulting on a null.
    /// </summary>
    private static void AddIntro(Scene s)
    {
        var cam = s.CreateObject("CutSceneCam");
        cam.Active = false;
        var cut = s.CreateObject("CutScene");
        cut.Add(new CutScene_Script
        {
            MainCam = cam,
            RovexCam = s.CreateObject("CameraRig"),
            RovexCanvas = s.FindAny(GameStates.CanvasName) ?? s.CreateObject("Placeholder"),
            CutSceneText = s.CreateObject("Caption", cut).Add(new Text()),
        });
    }
}
