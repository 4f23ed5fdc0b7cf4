/*
 * Starts the shipped menu scenes in a test game and checks what the player would see and what the
 * scripts look up by name. Start builds a game on a given scene and store, prepares a new run and
 * plays one frame, so the tests look at objects after their first frame. Some tests then queue
 * clicks or load other scenes and run frames to let the change take effect. The texture check goes
 * through the scenes in the content table by name.
 */
using Roadcrew.App.Rendering.Ui;
using Roadcrew.Content;
using Roadcrew.Content.Generated;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Menus;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>The shipped menu scenes hold what their scripts and the renderer rely on.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MenuSceneTests
{
    /// <summary>
    /// Inside this class the plain name SceneNames means this property, which is why the tests
    /// write the game's own SceneNames with its full namespace.
    /// </summary>
    public static TheoryData<string> SceneNames => [.. GameContent.Scenes(ShippedContent.Folder).Entries.Select(e => e.Name)];

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(9, 10)]
    public void Level_selection_opens_the_tiles_up_to_one_past_the_highest_level_and_each_loads_its_build_index(int highest, int open)
    {
        // The highest level must be in the store before Start, because the first frame has already
        // run when Start returns.
        var store = new MemoryStore();
        store.Set(StoreKeys.HighestLevel, highest);
        var game = Start(Roadcrew.Game.State.SceneNames.LevelSelection, store);
        var levels = game.Scene.Require("Levels").Get<LevelsSceneScript>().levels;

        Assert.Equal(10, levels.Count);
        for (var i = 0; i < levels.Count; i++)
        {
            var button = levels[i].Get<Button>();
            // With highest 4 and open 5, indexes 0 to 4 (Level1 to Level5) can be clicked and show
            // no lock, while 5 to 9 are locked. The tuple compares handler, button and lock
            // together, so a tile that is clickable but still shows a lock fails.
            Assert.Equal(("Level" + (i + 1), i < open, i >= open), (button.Handler, button.Interactable, levels[i].Child("Lock")!.Get<Image>().Enabled));
        }
        Assert.False(game.Scene.FindAny("Loading")!.Active);

        // Clicks the last open tile, the one right at the limit. The click is queued, so frames
        // must run before the new scene's build index can be read; that index equals the level
        // number.
        game.Runtime.Ui.QueueClick(levels[open - 1].Get<Button>());
        game.Frames(2);
        Assert.Equal(open, game.Runtime.Scenes.CurrentBuildIndex);
    }

    [Fact]
    public void The_vehicle_panel_shows_the_five_vehicles_in_order()
    {
        var game = Start(Roadcrew.Game.State.SceneNames.MainMenu, new MemoryStore());
        var turntable = game.Scene.FindAny("Turntable")!;
        string[] parts = ["DrumFront", "Lift", "Bed", "Screed", "Tank"];

        // Looks for a part by name under each car: Car1 must have DrumFront, Car2 Lift, and so on.
        // This ties the model to its place, which the name check below cannot do.
        for (var i = 0; i < 5; i++)
            Assert.NotNull(turntable.Transform.Child("Car" + (i + 1))?.Child(parts[i]));
        Assert.Equal(["Car1", "Car2", "Car3", "Car4", "Car5"], turntable.Transform.Children.Select(c => c.Owner.Name));
    }

    [Fact]
    public void Back_on_the_main_menu_after_muting_the_control_that_turns_sound_on_is_the_one_shown()
    {
        // The 3.1 s let the splash scene move on to the main menu, where soundOff is the control
        // on show while sound is on.
        var game = Start("Splash", new MemoryStore()).Seconds(3.1);
        Assert.True(game.Scene.FindAny("soundOff")!.Active);
        game.Runtime.Ui.QueueClick(game.Scene.Require("soundOff").Get<Button>());
        game.Frame();
        // Going to another scene and back checks that the menu picks its sound control from the
        // muted state on arrival, not just at the click.
        game.Runtime.Scenes.Load(Roadcrew.Game.State.SceneNames.LevelSelection);
        game.Frames(2);
        game.Runtime.Scenes.Load(Roadcrew.Game.State.SceneNames.MainMenu);
        game.Frames(2);

        Assert.Equal((true, false, 0f), (game.Scene.FindAny("soundOn")!.Active, game.Scene.FindAny("soundOff")!.Active, game.Volume));
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_texture_and_sprite_a_scene_names_is_one_the_game_can_draw(string scene)
    {
        var game = Start(scene, new MemoryStore());
        var unknown = new List<string>();
        foreach (var obj in game.Scene.Objects)
        {
            var shape = obj.Find<Shape>();
            // An empty texture name means the shape has none, so it is passed over and not
            // reported.
            if (shape is { Material.Texture.Length: > 0 } && !TextureLibrary.Names.Contains(shape.Material.Texture))
                unknown.Add($"{Scene.PathOf(obj)}: {shape.Material.Texture}");
            var image = obj.Find<Image>();
            if (image?.Texture is { } texture && !TextureLibrary.Names.Contains(texture))
                unknown.Add($"{Scene.PathOf(obj)}: {texture}");
            // Tested apart from the texture, since one image may name both and each has its own
            // list of known names.
            if (image?.Sprite is { } sprite && !SpriteIcons.Names.Contains(sprite))
                unknown.Add($"{Scene.PathOf(obj)}: sprite {sprite}");
        }
        Assert.Empty(unknown);
    }

    private static TestGame Start(string scene, MemoryStore store)
    {
        // The run is prepared before the first frame, so scripts that start in that frame find the
        // game state ready.
        var game = new TestGame(GameContent.Scenes(ShippedContent.Folder), new RuntimeOptions { Store = store, FirstScene = scene });
        GameFixtures.NewRun(game.Runtime);
        GameContent.StartRun(game.Runtime);
        return game.Frame();
    }
}
