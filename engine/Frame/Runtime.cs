using Roadcrew.Engine.Audio;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Device;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Gui;
using Roadcrew.Engine.Input;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.Settings;
using Roadcrew.Engine.Storage;
using Roadcrew.Engine.Time;
using Roadcrew.Engine.UI;

namespace Roadcrew.Engine.Frame;

/// <summary>
/// One running game: the current scene, the clock, the shared state that outlives scenes (time
/// scale, global volume, store) and the frame. The window and the headless runner both drive it
/// through <see cref="RunFrame"/>, one call per frame.
/// </summary>
public sealed class Runtime
{
    private double _realTime;
    private readonly string? _fallbackScene;

    public Runtime(SceneTable scenes, RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new DebugLog();
        Guard = new ContentGuard(Log);
        Clock = new Clock();
        Scheduler = new Scheduler(Clock, Guard);
        Store = options.Store ?? new MemoryStore();
        Records = options.Records ?? new MemoryStore();
        Audio = new AudioSystem(options.Audio ?? new SilentAudioBackend());
        Input = new InputSystem(options.Input);
        Settings = options.Settings ?? SettingsStore.InMemory(Log);
        Settings.Changed += ApplySettings;
        ApplySettings(Settings.Current);
        Device = new DeviceLog(options.Device);
        Random = new GameRandom(options.Seed);
        DeveloperMode = options.DeveloperMode;
        ScreenCapture = options.ScreenCapture;
        PicturesFolder = options.PicturesFolder ?? PictureFolder.Resolve(null);
        _fallbackScene = options.FallbackScene;
        Scenes = new SceneDirector(this, scenes);
        Scene = new Scene(this, "(none)", -1);
        Scene.FinishBuilding();
        if (scenes.Entries.Count > 0)
        {
            if (options.FirstScene is null) Scenes.Load(0);
            else Scenes.Load(options.FirstScene);
        }
    }

    private void ApplySettings(GameSettings settings)
    {
        Audio.Mix.Master = settings.MasterVolume / 100f;
        Audio.Mix.Effects = settings.EffectsVolume / 100f;
        Audio.Mix.Music = settings.MusicVolume / 100f;
        Input.State.SetBindings(settings.Bindings);
        Input.State.SetSteeringSensitivity(settings.SteeringSensitivity / 100f);
    }

    public DebugLog Log { get; }
    public ContentGuard Guard { get; }
    public Clock Clock { get; }
    public Scheduler Scheduler { get; }
    public IPersistentStore Store { get; }

    /// <summary>A second persistent store for records the game keeps beside its progress (best times).</summary>
    public IPersistentStore Records { get; }
    public AudioSystem Audio { get; }
    public InputSystem Input { get; }

    /// <summary>The player's settings; the volumes and controls among them apply here, the window's in the app.</summary>
    public SettingsStore Settings { get; }
    public DeviceLog Device { get; }
    public GameRandom Random { get; }
    public SceneDirector Scenes { get; }
    public UiSystem Ui { get; } = new();
    public GuiSystem Gui { get; } = new();
    public bool DeveloperMode { get; }

    /// <summary>Pictures of the window; null without one (headless).</summary>
    public IScreenCapture? ScreenCapture { get; }

    /// <summary>The folder of the screenshot tool's pictures.</summary>
    public string PicturesFolder { get; }
    /// <summary>What the player must be told about the run itself; the window shows them.</summary>
    public Notices Notices { get; } = new();

    /// <summary>Seconds of real time run so far, each frame capped as the clock caps it.</summary>
    public double RealTime => _realTime;

    /// <summary>The scene now loaded.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The global time scale (1 normal, 0 frozen); shared by every scene.</summary>
    public float TimeScale
    {
        get => Clock.Scale;
        set => Clock.Scale = value;
    }

    public long FrameNumber => Clock.Now.Frame;

    /// <summary>Physics steps taken in the last frame.</summary>
    public int PhysicsStepsLastFrame { get; private set; }

    public bool QuitRequested => Device.QuitRequested;

    /// <summary>Raised after a new scene has been created (its creation hooks have run).</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(double realDelta)
    {
        var pending = Scenes.TakePending();
        if (pending is not null) Switch(pending);

        _realTime += Math.Min(Math.Max(realDelta, 0), FrameTime.MaxRealDelta);
        Clock.BeginFrame(realDelta);
        Input.Sample();
        var scene = Scene;

        RunStarts(scene);
        Clock.Advance();
        RunPhysics(scene);
        Ui.DeliverPointer(scene, Input.State);
        RunHooks<IFrameStep>(scene, "frame step", static h => h.FrameStep());
        Scheduler.RunDue();
        RunHooks<ILateStep>(scene, "late step", static h => h.LateStep());
        scene.RemoveDestroyed();
        Gui.RunPasses(scene, Input.State, Guard);
        Audio.Update(_realTime);
    }

    private void Switch(SceneTable.Entry entry)
    {
        Scheduler.Clear();
        Scene.Unload();
        try
        {
            Build(entry);
        }
        catch (SceneFileException e) when (_fallbackScene is not null && entry.Name != _fallbackScene && Scenes.Table.Find(_fallbackScene) is { } fallback)
        {
            // A damaged scene must not close the game: the player is told and lands in a scene that works.
            Log.Write($"scene: {entry.Name} could not be loaded: {e.Message}");
            Notices.Post($"{entry.Name} could not be opened, so you are back at the menu. The log file says why.", _realTime);
            Scene.Unload();
            Build(fallback);
        }
        SceneLoaded?.Invoke(Scene);
    }

    private void Build(SceneTable.Entry entry)
    {
        var scene = new Scene(this, entry.Name, entry.BuildIndex);
        Scene = scene;
        entry.Builder.Build(scene);
        scene.FinishBuilding();
    }

    private void RunStarts(Scene scene)
    {
        var starts = scene.All<IStartHook>();
        var count = starts.Count;
        for (var i = 0; i < count; i++)
        {
            var hook = starts[i];
            var c = (Component)hook;
            if (c.Started || !c.IsLive) continue;
            c.Started = true;
            Guard.Run(c, "start", hook, static h => h.OnStart());
        }
    }

    private void RunPhysics(Scene scene)
    {
        var steps = 0;
        while (Clock.TakePhysicsStep())
        {
            steps++;
            RunHooks<IPhysicsStep>(scene, "physics step", static h => h.PhysicsStep());
            scene.Physics.Step(FrameTime.PhysicsStep);
            scene.Physics.DispatchReports();
        }
        PhysicsStepsLastFrame = steps;
    }

    private void RunHooks<T>(Scene scene, string handler, Action<T> call) where T : class
    {
        var hooks = scene.All<T>();
        var count = hooks.Count;
        for (var i = 0; i < count; i++)
        {
            var hook = hooks[i];
            var c = (Component)(object)hook;
            if (c.IsLive) Guard.Run(c, handler, hook, call);
        }
    }
}
