using System.Numerics;
using Roadcrew.Content;
using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.UI;
using Roadcrew.Game.Driving;
using Roadcrew.Tests.Content;
using Roadcrew.Tests.Support;

namespace Roadcrew.Tests.Game.Levels;

/// <summary>
/// A shipped level played as a player would: the real content and physics, a fresh run of the
/// process-wide state, and only clicks through the UI and held keys as input.
/// </summary>
internal sealed class LevelRun
{
    public const double Step = 0.02;

    private double _releasedAt;

    public LevelRun(string level, MemoryStore? store = null, MemoryStore? records = null, IAudioBackend? audio = null)
    {
        Store = store ?? new MemoryStore();
        Records = records ?? new MemoryStore();
        Runtime = new Runtime(GameContent.Scenes(ShippedContent.Folder),
            new RuntimeOptions { Store = Store, Records = Records, Audio = audio, FirstScene = level, Log = new DebugLog { KeepLines = true } });
        // A content fault the test did not declare fails it, naming scene, object and handler.
        ContentFaults.Watch(Runtime);
        GameFixtures.NewRun(Runtime);
        GameContent.StartRun(Runtime);
        Runtime.RunFrame(Step);
        Pilot = new Autopilot(Runtime, () => Player);
    }

    public Runtime Runtime { get; }
    public MemoryStore Store { get; }
    public MemoryStore Records { get; }
    public Autopilot Pilot { get; }
    public Scene Scene => Runtime.Scene;
    public SceneObject Player => Scene.Require("Player");
    public PlayerScript Script => Player.Get<PlayerScript>();
    public TruckCols Truck => Player.Get<TruckCols>();
    public Vector3 Position => Player.Transform.Position;
    public IReadOnlyList<string> Log => Runtime.Log.Lines;

    /// <summary>Seconds of game time since the level was released by its start pop-up.</summary>
    public double Driven => Runtime.Clock.Now.GameTime - _releasedAt;

    public bool Shown(string panel) => Scene.FindAny(panel) is { ActiveInTree: true };

    /// <summary>Clicks a button the way the pointer would, in the next frame.</summary>
    public void Click(string name)
    {
        var button = UiSystem.FindClickable(Scene, name)
            ?? throw new Xunit.Sdk.XunitException($"no clickable button '{name}' in scene {Scene.Name}");
        // Only what a player could click: the topmost UI under the button's centre must be the button.
        if (!Runtime.Ui.PointerReaches(Scene, button, out var instead))
            throw new Xunit.Sdk.XunitException($"button '{name}' is covered by '{instead?.Name}' in scene {Scene.Name}");
        Runtime.Ui.QueueClick(button);
        Runtime.RunFrame(Step);
    }

    /// <summary>OK on the start pop-up: the level starts running.</summary>
    public LevelRun Start()
    {
        Click("OKBtn");
        _releasedAt = Runtime.Clock.Now.GameTime;
        return this;
    }

    /// <summary>Runs frames until the condition holds or the real time runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        for (var i = 0; i < (int)(seconds / Step); i++)
        {
            if (condition()) return true;
            Runtime.RunFrame(Step);
        }
        return condition();
    }
}
