/*
 * Spawns the shipped effect templates in small test scenes and plays the shipped effects scene
 * with a simulated pointer. The Templates table drives the general test and is also what the
 * folder listing and the scene's picker are compared with, so the three have to agree. Failures
 * inside content show up as log lines, which ContentErrors filters out of the game's log after
 * time has passed. The class belongs to the game state collection, so xUnit does not run it in
 * parallel with that collection's other tests.
 */
using System.Numerics;
using Roadcrew.Content;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Particles;
using Roadcrew.Engine.Physics;
using Roadcrew.Engine.Scenes;
using Roadcrew.Game.Effects;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>The shipped effect templates and the effects scene, run as they are.</summary>
[Collection(GameStateCollection.Name)]
public sealed class EffectTemplateTests
{
    private static readonly ContentFolder Shipped = new(ShippedContent.Folder, GameContent.Registry());

    /// <summary>
    /// The flag says whether the effect must have destroyed itself after 12 seconds; with false it
    /// must still exist then, so both answers are checked.
    /// </summary>
    public static TheoryData<string, bool> Templates => new()
    {
        { "effects/explosion", true },
        { "effects/rubble", true },
        { "effects/dust-burst", true },
        { "effects/sawdust-burst", true },
        { "effects/fire", false },
        { "effects/brush-fire", false },
        { "effects/dust-cloud", false },
        { "effects/water-spray", false },
        { "effects/exhaust-smoke", false },
    };

    private static string[] ContentErrors(TestGame game) => [.. game.Log.Where(l => l.StartsWith("content error", StringComparison.Ordinal))];

    [Fact]
    public void Every_effect_template_is_in_the_table_below()
    {
        // Both lists are sorted before comparing, so only the names matter. A new file in the
        // folder fails here until it has a row, which also gets it run by the test below.
        var files = Directory.GetFiles(Path.Combine(ShippedContent.Folder, "templates", "effects"), "*.json")
            .Select(f => "effects/" + Path.GetFileNameWithoutExtension(f)).Order();
        Assert.Equal(files, Templates.Select(row => (string)row[0]).Order());
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void An_effect_runs_without_content_errors_and_the_one_off_ones_clean_up_after_themselves(string template, bool removesItself)
    {
        var game = new TestGame(new SceneTable().Add("Test", new CodeScene(s =>
        {
            // The box is 1 high and centred at -0.5, so its top lies at height 0 and the effect
            // starts half a unit above it.
            var ground = s.CreateObject("Ground");
            ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            ground.Add(new BoxCollider { Size = new Vector3(100, 1, 100) });
        })));
        game.Frame();
        var effect = game.Scene.Spawn(Shipped.Template(template), new Vector3(0, 0.5f, 0), Quaternion.Identity);
        game.Seconds(1);

        // Looks at the effect itself and its direct children only; one emitter with live particles
        // is enough.
        var emitters = new List<ParticleEmitter>();
        effect.GetAll(emitters);
        foreach (var child in effect.Transform.Children) child.Owner.GetAll(emitters);
        Assert.Contains(emitters, e => e.ParticleCount > 0);

        // Twelve seconds in all: loose rubble has to be gone by then too, even though it is looked
        // up in the scene and not under the effect.
        game.Seconds(11);
        Assert.Equal(removesItself, effect.IsDestroyed);
        Assert.DoesNotContain(game.Scene.Objects, o => o.Name == "Rubble");
        Assert.Empty(ContentErrors(game));
    }

    [Fact]
    public void The_explosion_throws_its_rubble_upwards_and_its_smoke_head_drifts_up()
    {
        var game = new TestGame(new SceneTable().Add("Test", new CodeScene(_ => { })), new() { Seed = 3 });
        game.Frame();
        var blast = game.Scene.Spawn(Shipped.Template("effects/explosion"), new Vector3(5, 0, 5), Quaternion.Identity);
        // The speeds are read after two frames, before gravity has had time to slow the pieces
        // much; the fixed seed keeps the throw repeatable.
        game.Frames(2);

        var rubble = game.Scene.Objects.Where(o => o.Name == "Rubble").ToList();
        Assert.InRange(rubble.Count, 6, 11);
        Assert.All(rubble, r => Assert.True(r.Get<RigidBody>().Velocity.Y > 3f));
        var head = blast.Transform.Child("Plume")!;
        var start = head.Position.Y;
        game.Seconds(2);
        Assert.True(head.Position.Y > start + 3f, $"the head is at {head.Position}");
    }

    [Fact]
    public void The_effects_scene_blows_up_what_is_clicked_and_its_picker_offers_every_effect()
    {
        var game = new TestGame(new SceneTable().Add("Effects", Shipped.Scene("effects.json")));
        game.Frame();
        var picker = game.Object("Controls").Get<GUIEffectPicker>();
        Assert.Equal(Templates.Select(row => (string)row[0]).Order(), picker.FX.Select(t => t!.Name).Order());

        game.Runtime.Input.Feed.PointerMove(new Vector2(640, 420));
        game.Tap(Key.Mouse0).Frame();
        Assert.NotNull(game.Scene.FindAny("Explosion"));

        // The bottom slider resizes the bonfire.
        var flames = game.Object("Bonfire").Transform.Child("Flames")!.Owner.Get<ParticleEmitter>();
        var before = flames.MaxSize;
        game.Runtime.Input.Feed.PointerMove(new Vector2(1255, 720 - 40));
        // The button is held across a frame before it is released, so the game sees the press at
        // the slider's position.
        game.Runtime.Input.Feed.KeyDown(Key.Mouse0);
        game.Frame();
        game.Runtime.Input.Feed.KeyUp(Key.Mouse0);
        game.Frames(2);
        Assert.True(flames.MaxSize > before * 2.5f, $"{before} -> {flames.MaxSize}");

        game.Seconds(5);
        Assert.Empty(ContentErrors(game));
    }
}
