using Roadcrew.Ads;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.UI;

namespace Roadcrew.Tests.Support;

/// <summary>A test game with a fresh run of the process-wide state and ways to click buttons by name.</summary>
public sealed class GameTest
{
    public GameTest(SceneTable table, RuntimeOptions? options = null)
    {
        Game = new TestGame(table, options);
        Ads = GameFixtures.NewRun(Game.Runtime);
    }

    public TestGame Game { get; }
    public AdStandIn Ads { get; }
    public Runtime Runtime => Game.Runtime;
    public Scene Scene => Game.Scene;

    /// <summary>Clicks the live, interactable button of that object or handler name in the next frame, and runs it.</summary>
    public GameTest Click(string name)
    {
        var button = UiSystem.FindClickable(Scene, name)
            ?? throw new Xunit.Sdk.XunitException($"no clickable button '{name}' in scene {Scene.Name}");
        Runtime.Ui.QueueClick(button);
        Game.Frame();
        return this;
    }

    public bool CanClick(string name) => UiSystem.FindClickable(Scene, name) is not null;

    public GameTest Frames(int n, double dt = 0.02)
    {
        Game.Frames(n, dt);
        return this;
    }

    /// <summary>Placements of the interstitials asked for so far, in order.</summary>
    public int[] Placements() => Ads.Requests.Where(r => r.Kind == AdKind.Interstitial).Select(r => r.Placement).ToArray();
}
