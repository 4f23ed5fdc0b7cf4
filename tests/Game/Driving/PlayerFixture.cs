/*
 * Sets up a playable level around PlayerScript and lets tests play the part of physics. The
 * constructor builds the scene, starts the chosen level, clicks OKBtn and finds the script. Tests
 * then make tagged zones and report enter, stay, leave or contact to the script by hand, while
 * Frames and Seconds let game time pass. Most of these calls return the fixture so that they can
 * be chained, and results are read from the meters, the panels and the log.
 */
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Driving;
using Roadcrew.Game.Level;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Driving;

/// <summary>
/// A level with the HUD, the player's vehicle and its references filled, and zones made on
/// demand; zone and contact reports go to the script through the engine's guard, as physics would
/// deliver them.
/// </summary>
internal sealed class PlayerFixture
{
    /// <summary>
    /// Numbers the zones so that several with the same tag still get different object names.
    /// </summary>
    private int _zones;

    public PlayerFixture(int level, bool withSaw = true)
    {
        Test = new GameTest(GameFixtures.Levels((s, _) => Build(s, withSaw)), new RuntimeOptions { FirstScene = "Level" + level });
        // One frame runs before the click and the lookup below, as both need the scene's objects
        // to exist.
        Test.Frames(1).Click("OKBtn");
        Player = Test.Scene.FindAny("Player")!.Get<PlayerScript>();
    }

    public GameTest Test { get; }
    public PlayerScript Player { get; }
    public Scene Scene => Test.Scene;
    public IReadOnlyList<string> Log => Test.Game.Log;

    public Image Park => Player.ParkImage!;
    public Image Health => Player.HealthImage!;

    /// <summary>
    /// This looks at the whole tree, so an inactive parent makes it false. CompletePanel and
    /// FailPanel read only the panel's own flag.
    /// </summary>
    public bool Active(string name) => Scene.FindAny(name)!.ActiveInTree;
    public bool CompletePanel => Scene.FindAny("LevelCompPanel")!.Active;
    public bool FailPanel => Scene.FindAny("LevelFailPanel")!.Active;

    private static void Build(Scene s, bool withSaw)
    {
        // The HUD comes first because it supplies the canvas looked up on the next line.
        GameFixtures.LevelHud(s);
        var canvas = s.FindAny(GameStates.CanvasName)!;
        // The parking meter starts empty and the health bar full; the script fills one and drains
        // the other.
        var park = s.CreateObject("ParkImage", canvas).Add(new Image { FillAmount = 0f });
        var health = s.CreateObject("HealthImage", canvas).Add(new Image { FillAmount = 1f });

        var script = new PlayerScript { ParkImage = park, HealthImage = health };
        script.Barrier = WithAnimator(s, "Barrier");
        script.player = WithAnimator(s, "DumpBed");
        script.Sprayer = s.CreateObject("Sprayer");
        script.Sprayer.Active = false;
        // Without the saw, sawBlades stays null, which lets tests check that the script copes with
        // its absence.
        if (withSaw)
        {
            script.sawBlades = WithAnimator(s, "Saw");
            script.sawBlades.Add(new AudioSource());
        }
        // The arrays count from 0 and the object names from 1, so rough[0] is Roughstone1. The
        // finished stones start hidden and the rough ones visible.
        var rough = new SceneObject[8];
        var finished = new SceneObject[8];
        for (var k = 0; k < 8; k++)
        {
            rough[k] = s.CreateObject("Roughstone" + (k + 1));
            finished[k] = s.CreateObject("StoneTexture" + (k + 1));
            finished[k].Active = false;
        }
        (script.Roughstone1, script.Roughstone2, script.Roughstone3, script.Roughstone4) = (rough[0], rough[1], rough[2], rough[3]);
        (script.Roughstone5, script.Roughstone6, script.Roughstone7, script.Roughstone8) = (rough[4], rough[5], rough[6], rough[7]);
        (script.StoneTexture1, script.StoneTexture2, script.StoneTexture3, script.StoneTexture4) = (finished[0], finished[1], finished[2], finished[3]);
        (script.StoneTexture5, script.StoneTexture6, script.StoneTexture7, script.StoneTexture8) = (finished[4], finished[5], finished[6], finished[7]);
        // The script joins the scene last, with its references already filled, so it does not
        // start half wired.
        s.CreateObject("Player").Add(script);
    }

    private static SceneObject WithAnimator(Scene s, string name)
    {
        var obj = s.CreateObject(name);
        // The animator starts disabled, so finding it enabled later proves that the script
        // switched it on.
        obj.Add(new Animator { Enabled = false, Clip = new AnimationClip(name + " clip", 1f) });
        return obj;
    }

    /// <summary>A zone (trigger box) with the tag, as the scene would hold it.</summary>
    public BoxCollider Zone(string tag, bool withAnimator = false)
    {
        var obj = Scene.CreateObject($"{tag} zone {++_zones}");
        obj.Tag = tag;
        if (withAnimator) obj.Add(new Animator { Enabled = false, Clip = new AnimationClip("fall", 1f) });
        return obj.Add(new BoxCollider { IsZone = true });
    }

    public PlayerFixture Enter(Collider zone)
    {
        Scene.Runtime.Guard.Run(Player, "zone enter", () => Player.ZoneEnter(zone));
        return this;
    }

    public PlayerFixture Enter(string tag) => Enter(Zone(tag));

    public PlayerFixture Stay(Collider zone, int steps)
    {
        // All steps are delivered back to back with no frame in between: 333 steps take no game
        // time, and whatever the script does per frame waits for Frames.
        for (var i = 0; i < steps; i++) Scene.Runtime.Guard.Run(Player, "zone stay", () => Player.ZoneStay(zone));
        return this;
    }

    public PlayerFixture Leave(Collider zone)
    {
        Scene.Runtime.Guard.Run(Player, "zone leave", () => Player.ZoneLeave(zone));
        return this;
    }

    public PlayerFixture Touch(Collider other)
    {
        // Only the other collider is given; the remaining contact values are defaults, so these
        // tests say nothing about them.
        Scene.Runtime.Guard.Run(Player, "contact begin", () => Player.ContactBegin(new Contact(other, default, default)));
        return this;
    }

    public PlayerFixture Frames(int n)
    {
        Test.Frames(n);
        return this;
    }

    /// <summary>
    /// Counts 0.02 s to a frame, so 0.98 s is 49 frames. Rounding matters because the division can
    /// land just below a whole number, and a plain cast would then lose a frame.
    /// </summary>
    public PlayerFixture Seconds(double s) => Frames((int)Math.Round(s / 0.02));
}
