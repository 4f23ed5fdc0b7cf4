/*
 * Opens the free-drive yard for a chosen vehicle and checks that the right model stands there,
 * drives, works its tool and can be left again. Open builds a fresh game on an empty store, starts
 * the run and sets the choice on the shared GameManager before the first frame; the tests then
 * send keys or queued button clicks and advance time. One test takes the long way instead, from
 * the main menu through the vehicle screen. Because GameManager.Instance is shared, the class sits
 * in the game state collection and does not run beside that collection's other tests.
 */
using System.Numerics;
using Roadcrew.Content;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;
using Roadcrew.Kit.Vehicles;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>The free-drive yard (content/scenes/free-drive.json) with each choice of the vehicle screen.</summary>
[Collection(GameStateCollection.Name)]
public sealed class FreeDriveTests
{
    /// <summary>The vehicle screen's position, and a part only that vehicle's model has (0: nothing confirmed this run).</summary>
    public static TheoryData<int, string, string> Choices => new()
    {
        { 0, "DrumFront", "ROAD ROLLER" },
        { 1, "DrumFront", "ROAD ROLLER" },
        { 2, "Lift", "WHEEL LOADER" },
        { 3, "Bed", "DUMP TRUCK" },
        { 4, "Hopper", "ASPHALT PAVER" },
        { 5, "SprayBar", "WATER TANKER" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_yard_holds_the_chosen_vehicle_and_it_drives(int chosen, string part, string name)
    {
        var game = Open(chosen);

        // A part that belongs to one model proves which vehicle was built. Choice 0 expects the
        // same part and name as choice 1, so the roller is the default.
        var player = game.Object("Player");
        Assert.NotNull(Under(player.Transform, part));
        // Exactly one vehicle may exist, and it must be the one the scene reports as driven; a
        // second one left in the yard would fail here.
        Assert.Equal(1, game.Scene.All<Vehicle>().Count);
        Assert.Same(player.Get<Vehicle>(), Vehicle.Driven(game.Scene));
        Assert.Equal(name, game.Object("Vehicle").Get<Text>().Value);

        var start = player.Transform.Position;
        // W stays down for the whole 5 seconds. Distance alone would also pass for a vehicle that
        // tumbles away, hence the check on its up direction.
        game.Down(Key.W).Seconds(5);
        Assert.True(Vector3.Distance(start, player.Transform.Position) > 5f, $"the {name} did not drive: {start} to {player.Transform.Position}");
        Assert.True(Vector3.Dot(player.Transform.Up, Angles.Up) > 0.95f, "upright");
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    [Fact]
    public void The_tool_key_tips_the_dump_bed_once_and_drops_its_load()
    {
        var game = Open(3);
        var bed = game.Object("Bed");
        Assert.True(game.Object("ToolBtn").Active);

        // One tap has to run the whole cycle: the bed is up after 2.2 seconds and level again
        // after 8.2 without a second press.
        game.Tap(Key.E).Seconds(2.2);
        Assert.True(bed.Transform.LocalAngles.X > 30f, $"the bed stands at {bed.Transform.LocalAngles.X}°");
        game.Seconds(6);
        Assert.InRange(bed.Transform.LocalAngles.X, -0.5f, 0.5f);
        Assert.NotNull(game.Scene.FindAny("TippedStones"));
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    [Fact]
    public void The_tool_button_lifts_the_loaders_bucket_and_lowers_it_again()
    {
        var game = Open(2);
        var lift = game.Object("Lift");
        // Follows the floor of the bucket by its Position, not its LocalPosition, so that movement
        // of the parts it hangs from counts.
        var bucket = game.Object("Bucket").Transform.Child("Floor")!;
        var low = bucket.Position.Y;

        game.Runtime.Ui.QueueClick(UiSystem.FindClickable(game.Scene, "ToolBtn")!);
        game.Seconds(2);
        Assert.True(lift.Get<Animator>().IsPlaying);
        Assert.True(bucket.Position.Y > low + 1.2f, $"the bucket rose only to {bucket.Position.Y} from {low}");
        game.Seconds(5);
        Assert.InRange(bucket.Position.Y - low, -0.05f, 0.05f);
    }

    [Fact]
    public void The_tool_key_switches_the_tankers_sprayer_on_and_off()
    {
        var game = Open(5);
        var sprayer = game.Scene.FindAny("Sprayer")!;
        Assert.False(sprayer.Active);
        // The sprayer starts inactive, so the tool has to be found while it is switched off.
        Assert.True(game.Object("Spawn").Get<WorkTool>().HasTool, "no tool found");
        game.Tap(Key.E).Frame();
        Assert.True(sprayer.Active, "not switched on");
        Assert.True(sprayer.ActiveInTree);
        // The gamepad button must undo what the keyboard key did, which shows that both work the
        // same switch.
        game.Tap(Key.PadX).Frame();
        Assert.False(sprayer.Active);
    }

    [Fact]
    public void The_roller_has_no_tool_to_work_so_the_yard_shows_no_tool_button()
    {
        var game = Open(1);
        Assert.False(game.Object("ToolBtn").Active);
        // Pressing the key without a tool must do nothing harmful: the guard may not have counted
        // a fault.
        game.Tap(Key.E).Frame();
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    [Fact]
    public void Escape_and_the_back_button_lead_back_to_level_selection()
    {
        var game = Open(4);
        game.Tap(Key.Escape).Frames(2);
        Assert.Equal(SceneNames.LevelSelection, game.Scene.Name);

        // The first game has already left the yard, so the button is tried in a fresh one.
        game = Open(4);
        game.Runtime.Ui.QueueClick(UiSystem.FindClickable(game.Scene, "Back")!);
        game.Frames(2);
        Assert.Equal(SceneNames.LevelSelection, game.Scene.Name);
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    [Fact]
    public void Level_selection_opens_the_yard_with_the_vehicle_confirmed_on_the_vehicle_screen()
    {
        var store = new MemoryStore();
        store.Set(StoreKeys.Cash, 6000);
        var game = new TestGame(GameContent.Scenes(ShippedContent.Folder), new RuntimeOptions { Store = store, FirstScene = SceneNames.MainMenu });
        GameFixtures.NewRun(game.Runtime);
        GameContent.StartRun(game.Runtime);
        game.Frame();
        // Three steps on from the roller, position 1, reach the paver, position 4; this is why its
        // Hopper is looked for at the end.
        foreach (var step in new[] { "VehiclesBtn", "NextBtn", "NextBtn", "NextBtn", "PlayNextBtn" })
        {
            // Each button is looked up only after the previous click has had two frames to take
            // effect, since a click may change the scene. A missing button fails with its name and
            // the current scene.
            var button = UiSystem.FindClickable(game.Scene, step) ?? throw new Xunit.Sdk.XunitException($"no button {step} in {game.Scene.Name}");
            game.Runtime.Ui.QueueClick(button);
            game.Frames(2);
        }
        Assert.Equal(SceneNames.LevelSelection, game.Scene.Name);

        game.Runtime.Ui.QueueClick(UiSystem.FindClickable(game.Scene, "FreeDrive")!);
        game.Frames(2);

        Assert.Equal("FreeDrive", game.Scene.Name);
        Assert.NotNull(Under(game.Object("Player").Transform, "Hopper"));
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
    }

    /// <summary>
    /// Searches depth first through all levels below the node and returns the first match, or null;
    /// the node's own name is not tested.
    /// </summary>
    private static Transform? Under(Transform node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Owner.Name == name) return child;
            if (Under(child, name) is { } found) return found;
        }
        return null;
    }

    private static TestGame Open(int chosen)
    {
        var game = new TestGame(GameContent.Scenes(ShippedContent.Folder), new RuntimeOptions { Store = new MemoryStore(), FirstScene = "FreeDrive" });
        GameFixtures.NewRun(game.Runtime);
        GameContent.StartRun(game.Runtime);
        // Has to come after the run is started and before the first frame, so that the yard finds
        // the choice when it is set up.
        GameManager.Instance.Vehicle = chosen;
        return game.Frame();
    }
}
