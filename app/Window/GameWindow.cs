using System.Diagnostics;
using Raylib_cs;
using Roadcrew.App.Headless;
using Roadcrew.App.Logging;
using Roadcrew.App.Platform;
using Roadcrew.App.Rendering;
using Roadcrew.App.Rendering.Ui;
using Roadcrew.Content;
using Roadcrew.Content.Generated;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.Settings;
using Roadcrew.Engine.Storage;
using Roadcrew.Game.State;

namespace Roadcrew.App.Window;

/// <summary>
/// The desktop window: opens it, runs the engine's frame and draws the scene until the window is
/// closed or the game quits, then closes sound and window cleanly.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    private const string Title = "Roadcrew";
    private static readonly TimeSpan LoadingBudget = TimeSpan.FromMilliseconds(12);
    private static readonly Raylib_cs.Color Backdrop = new(28, 38, 43, 255);

    private readonly CommandLine _options;
    private readonly DebugLog _log = new();
    private readonly FileLogSink? _logFile;
    private readonly DesktopDevice _device;
    private readonly RaylibAudio? _audio;
    private readonly LoadingQueue _loading = new();
    private SceneRenderer? _renderer;
    private RenderQuality _quality = RenderQuality.Full;
    private readonly UiRenderer _ui;
    private readonly ScreenCapture _capture;
    private readonly Runtime _runtime;
    private readonly SettingsStore _settings;
    private readonly Action<int, int, float> _drawAt;
    private readonly Action<int, int> _draw3D;
    private readonly ScaledView _view = new();
    private bool _firstFrameShown;

    private GameWindow(CommandLine options, SceneTable scenes)
    {
        _options = options;
        var console = new FrameLogSink(Console.Out);
        _log.AddSink(console);
        _logFile = FileLogSink.Open(StoreLocation.LogFolder());
        if (_logFile is not null) _log.AddSink(_logFile);
        _device = new DesktopDevice(_log);
        StartupTimes.Mark("game set-up begins");
        var audio = RaylibAudio.Open(_log, out _audio);
        StartupTimes.Mark("sound device open");
        // Scripts play with the defaults unless told where settings are, so a test run never
        // changes the player's settings.
        _settings = options.Settings is not null || options.Script is null
            ? SettingsStore.Open(options.Settings ?? StoreLocation.ConfigFolder(), _log)
            : SettingsStore.InMemory(_log);
        _loading.Add(() => _renderer = new SceneRenderer(new GeneratedTextures(), _log) { Quality = _quality });
        foreach (var name in TextureLibrary.Names) _loading.Add(() => _renderer!.Warm(name));
        _ui = new UiRenderer(new GeneratedTextures(), _log);
        _capture = new ScreenCapture(_log);
        StartupTimes.Mark("renderers made");
        var store = PersistentStore.OpenForRun(StoreLocation.Folder(options.Store), _log);
        _runtime = new Runtime(scenes, new RuntimeOptions
        {
            Store = store,
            Records = store.OpenBeside(LevelRecords.FileName),
            Settings = _settings,
            Audio = audio,
            Input = new RaylibInput(),
            Device = _device,
            Log = _log,
            Seed = options.Seed,
            DeveloperMode = options.Developer,
            ScreenCapture = _capture,
            PicturesFolder = PictureFolder.Resolve(options.Pictures),
            FirstScene = options.Scene,
            FallbackScene = SceneNames.MainMenu,
        });
        _drawAt = DrawAt;
        _draw3D = (w, h) => _renderer!.Draw(_runtime.Scene, _runtime.Clock.Now.GameTime, w, h);
        if (_runtime.Store is PersistentStore { NotSaving: { } why })
            _runtime.Notices.Post($"Progress is not being saved this run: {why}.", 0, lasting: true);
        console.Attach(_runtime);
        _settings.Changed += Apply;
        Apply(_settings.Current);
        StartupTimes.Mark("run made");
        // The splash needs no sound; a run that opens elsewhere needs its clips from the start.
        if (options.Scene is null) _loading.Add(() => GameContent.StartRun(_runtime));
        else GameContent.StartRun(_runtime);
        _loading.Add(() => StartupTimes.Mark("loading done"));
        // A script's frames must not depend on how fast this machine loads.
        if (options.Script is not null || options.Screenshot is not null || options.BenchFrames > 0) _loading.RunAll();
    }

    private void Apply(GameSettings settings)
    {
        WindowSettings.Apply(settings, _options.VSync);
        _quality = RenderQuality.For(_options.Quality ?? settings.Quality);
        if (_renderer is not null) _renderer.Quality = _quality;
    }

    /// <summary>Runs the game in a window; the exit code of the program.</summary>
    public static int Run(CommandLine options, SceneTable scenes)
    {
        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine(DisplayCheck.Advice);
            return 1;
        }
        RendererMemory.KeepFreedMemory();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var (width, height) = options.Size ?? (StartWidth, StartHeight);
        StartupTimes.Reporting = options.ReportStartup;
        FontFinder.StartLookup();
        StartupTimes.Mark("window opening");
        Raylib.InitWindow(width, height, Title);
        StartupTimes.Mark("window open");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.Advice);
            return 1;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        WindowIcon.Set();
        // Escape is the game's back key, not a way out of the program.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.VSync ? WindowSettings.DisplayRate() : 0);

        int code;
        using (var window = new GameWindow(options, scenes))
            code = options.Script is null ? window.Loop() : window.ScriptLoop(options.Script);
        StartupTimes.Mark("quit: all closed");
        return code;
    }

    private int Loop()
    {
        var started = Stopwatch.StartNew();
        var bench = _options.BenchFrames > 0 ? new FrameMeasure(_options.BenchFrames, _options.BenchWarmUp) : null;
        while (!Raylib.WindowShouldClose() && !_device.QuitRequested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                _settings.Change(s => s.WindowMode = WindowSettings.Current() == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed);
            _runtime.RunFrame(Raylib.GetFrameTime());
            if (!_firstFrameShown) StartupTimes.Mark("first scene built");
            if (_device.QuitRequested) break;

            Raylib.BeginDrawing();
            DrawScene();
            var screenshotDue = _options.Screenshot is not null && started.Elapsed.TotalSeconds >= _options.ScreenshotAfter;
            var saved = screenshotDue && _capture.Save(_options.Screenshot!);
            Raylib.EndDrawing();
            FirstFrameShown();
            if (!_loading.Done) _loading.RunFor(LoadingBudget);
            if (screenshotDue) return saved ? 0 : 1;

            if (bench is null) continue;
            bench.FrameEnded();
            if (bench.IsFull)
            {
                PrintMeasure(bench);
                return 0;
            }
        }
        return 0;
    }

    private void PrintMeasure(FrameMeasure bench) =>
        Console.WriteLine($"{_runtime.Scene.Name} at {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}, vsync {(_options.VSync ? "on" : "off")}, quality {(_options.Quality ?? _settings.Current.Quality).ToString().ToLowerInvariant()}: {bench.Summary()}");

    /// <summary>The 3D view, the canvases and the GUI on top, then any screenshot asked for during the frame.</summary>
    private void DrawScene()
    {
        // Until the renderer and its textures are made, the splash's canvas shows on the backdrop.
        if (_renderer is not null && _loading.Done)
        {
            if (_quality.ViewScale < 1f) _view.Draw(_quality.ViewScale, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _draw3D);
            else if (_options.DrawAfresh) _renderer.Draw(_runtime.Scene, _runtime.Clock.Now.GameTime);
            else _renderer.DrawKept(_runtime.Scene, _runtime.Clock.Now.GameTime);
            RendererFlush.Now();
        }
        else Raylib.ClearBackground(Backdrop);
        _ui.Draw(_runtime.Scene, _runtime.Gui.Commands, _runtime.Notices.Current(_runtime.RealTime));
        _capture.TakePending(_drawAt);
    }

    /// <summary>The frame just drawn, again, into an enlarged off-screen target: the same moment, shake included.</summary>
    private void DrawAt(int width, int height, float scale)
    {
        if (_renderer is not null && _loading.Done) _renderer.Draw(_runtime.Scene, _runtime.Clock.Now.GameTime, width, height);
        else Raylib.ClearBackground(Backdrop);
        var window = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) * scale;
        _ui.Draw(_runtime.Scene, _runtime.Gui.Commands, window, scale);
    }

    /// <summary>
    /// A test script played in the window: the same runner and frame as headless, at its fixed
    /// frame time, with every frame drawn and the script's screenshots taken from the window.
    /// </summary>
    private int ScriptLoop(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"roadcrew: cannot read the script {path}: {e.Message}");
            return 2;
        }
        // Measured, the script's frames are timed as they are played: figures from play, not from a
        // level waiting on its pop-up. The figures cover the first frames after the warm-up.
        var bench = _options.BenchFrames > 0 ? new FrameMeasure(_options.BenchFrames, _options.BenchWarmUp) : null;
        var frames = new ScriptedFrames(() =>
        {
            Raylib.BeginDrawing();
            DrawScene();
            Raylib.EndDrawing();
            FirstFrameShown();
            bench?.FrameEnded();
        }, _capture);
        var result = (int)HeadlessRunner.RunFile(_runtime, path, lines, _options.FrameDelta, Console.Out, frames);
        if (bench is not null) PrintMeasure(bench);
        return result;
    }

    private void FirstFrameShown()
    {
        if (_firstFrameShown) return;
        _firstFrameShown = true;
        StartupTimes.Mark("first frame shown");
    }


    public void Dispose()
    {
        StartupTimes.Mark("quit: closing");
        // The window goes at once; what is left to close (sound, pictures being saved) closes unseen.
        Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        // Pictures still being encoded are finished before the program ends.
        _capture.Dispose();
        _ui.Dispose();
        _view.Dispose();
        _renderer?.Dispose();
        _audio?.Dispose();
        Raylib.CloseWindow();
        StartupTimes.Mark("quit: window closed");
        (_runtime.Store as IDisposable)?.Dispose();
        _logFile?.Dispose();
    }
}
