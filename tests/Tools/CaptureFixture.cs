using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.Storage;
using Roadcrew.Tests.Support;
using Roadcrew.Tools.Capture;

namespace Roadcrew.Tests.Tools;

/// <summary>
/// One run of the game with the capture tool on an object of a small scene, a test screen as the
/// window, and the store and pictures folder given (so a second run can follow the first).
/// </summary>
internal sealed class CaptureFixture : IDisposable
{
    public CaptureFixture(string pictures, IPersistentStore? store = null, Action<ScreenShotScript>? set = null,
        int width = 64, int height = 36, bool window = true)
    {
        Store = store ?? new MemoryStore();
        var log = new DebugLog { KeepLines = true };
        TestGame? game = null;
        Screen = window ? new TestScreen(log, () => game!.Runtime.FrameNumber, width, height) : null;
        var table = new SceneTable().Add("Capture", new CodeScene(scene =>
        {
            var tool = new ScreenShotScript();
            set?.Invoke(tool);
            scene.CreateObject("ScreenShotTool").Add(tool);
        }));
        game = new TestGame(table, new RuntimeOptions { Store = Store, Log = log, ScreenCapture = Screen, PicturesFolder = pictures });
        Game = game;
        Game.Frame();
    }

    public TestGame Game { get; }
    public TestScreen? Screen { get; }
    public IPersistentStore Store { get; }
    public ScreenShotScript Tool => Game.Object("ScreenShotTool").Get<ScreenShotScript>();
    public float TimeScale => Game.TimeScale;

    /// <summary>Releases the key within the next frame and runs that frame.</summary>
    public CaptureFixture Release(Roadcrew.Engine.Input.Key key, double dt = 0.02)
    {
        Game.Tap(key).Frame(dt);
        return this;
    }

    /// <summary>The log lines of the tool and of the pictures, without the recording's running time.</summary>
    public string[] Steps() => Game.Log.Where(l => !l.StartsWith("Current time", StringComparison.Ordinal)).ToArray();

    public void Dispose() => Screen?.Dispose();
}
