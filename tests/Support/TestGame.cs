using Roadcrew.Engine.Core;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.Tests.Support;

/// <summary>
/// A runtime for tests: scenes built in code or loaded, frames advanced with a chosen frame time,
/// input pushed as the platform would, and the log, volume, time scale and store read back.
/// </summary>
public sealed class TestGame
{
    public TestGame(SceneTable table, RuntimeOptions? options = null)
    {
        var log = options?.Log ?? new Roadcrew.Engine.Diagnostics.DebugLog();
        log.KeepLines = true;
        Runtime = new Runtime(table, new RuntimeOptions
        {
            Store = options?.Store,
            Audio = options?.Audio,
            Input = options?.Input,
            Device = options?.Device,
            Log = log,
            Seed = options?.Seed ?? 0,
            DeveloperMode = options?.DeveloperMode ?? false,
            ScreenCapture = options?.ScreenCapture,
            PicturesFolder = options?.PicturesFolder,
            FirstScene = options?.FirstScene,
            Settings = options?.Settings,
        });
        // A content fault the test did not declare fails it (ContentFaults.Expect declares one).
        ContentFaults.Watch(Runtime);
    }

    /// <summary>A game of one scene built by <paramref name="build"/>; the first frame loads it.</summary>
    public static TestGame Of(Action<Scene> build, string name = "Test") =>
        new(new SceneTable().Add(name, new CodeScene(build)));

    public Runtime Runtime { get; }
    public Scene Scene => Runtime.Scene;
    public IReadOnlyList<string> Log => Runtime.Log.Lines;
    public float Volume => Runtime.Audio.Volume;
    public float TimeScale => Runtime.TimeScale;

    public TestGame Frame(double dt = 0.02)
    {
        Runtime.RunFrame(dt);
        return this;
    }

    public TestGame Frames(int count, double dt = 0.02)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(dt);
        return this;
    }

    /// <summary>Runs whole frames of <paramref name="dt"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public TestGame Seconds(double seconds, double dt = 0.02) => Frames((int)Math.Round(seconds / dt), dt);

    /// <summary>A key pressed and released within the next frame.</summary>
    public TestGame Tap(Key key)
    {
        Runtime.Input.Feed.Tap(key);
        return this;
    }

    public TestGame Down(Key key)
    {
        Runtime.Input.Feed.KeyDown(key);
        return this;
    }

    public TestGame Up(Key key)
    {
        Runtime.Input.Feed.KeyUp(key);
        return this;
    }

    public SceneObject Object(string name) =>
        Scene.FindAny(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in scene {Scene.Name}");

    public int LogCount(string exactLine) => Runtime.Log.Count(exactLine);
}
