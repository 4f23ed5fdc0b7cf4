using Roadcrew.Content;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;
using Roadcrew.Game.State;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Content;

/// <summary>Each level tile on level selection names the vehicle that the level's own scene drives.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelVehicleLabelTests
{
    // A part only that vehicle's model has, and the name level selection gives it.
    private static readonly (string Part, string Name)[] Models =
    [
        ("Saw", "FORESTRY TRACTOR"), ("Lift", "WHEEL LOADER"), ("HeapFront", "GRAVEL TRUCK"), ("Bed", "DUMP TRUCK"),
        ("Hopper", "ASPHALT PAVER"), ("DrumFront", "ROAD ROLLER"), ("SprayBar", "WATER TANKER"),
    ];

    [Fact]
    public void Every_level_tile_shows_the_vehicle_its_level_is_driven_with()
    {
        var labels = Open(SceneNames.LevelSelection);
        for (var level = 1; level <= 10; level++)
        {
            var shown = labels.Scene.FindAny($"Vehicle{level}")!.Get<Text>().Value;
            var scene = Open($"Level{level}").Scene;
            // The driven vehicle; a level still being built shows its vehicle as "Vehicle".
            var vehicle = scene.FindAny("Player") ?? scene.FindAny("Vehicle")!;
            Assert.Equal(ModelOf(vehicle.Transform), shown);
        }
    }

    private static string ModelOf(Transform vehicle)
    {
        // The last level's paver carries a sprayer too.
        if (Has(vehicle, "Hopper") && Has(vehicle, "Sprayer")) return "PAVER + SPRAYER";
        foreach (var (part, name) in Models)
            if (Has(vehicle, part)) return name;
        throw new Xunit.Sdk.XunitException($"no known vehicle model under {vehicle.Owner.Name}");
    }

    private static bool Has(Transform node, string name)
    {
        foreach (var child in node.Children)
            if (child.Owner.Name == name || Has(child, name)) return true;
        return false;
    }

    private static TestGame Open(string scene)
    {
        var game = new TestGame(GameContent.Scenes(ShippedContent.Folder), new RuntimeOptions { Store = new MemoryStore(), FirstScene = scene });
        GameFixtures.NewRun(game.Runtime);
        GameContent.StartRun(game.Runtime);
        game.Frame();
        Assert.Equal(0, game.Runtime.Guard.FaultCount);
        return game;
    }
}
