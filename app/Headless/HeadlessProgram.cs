using Roadcrew.App.Logging;
using Roadcrew.Content;
using Roadcrew.Content.Helpers;
using Roadcrew.Engine.Diagnostics;
using Roadcrew.Engine.Frame;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;
using Roadcrew.Engine.Storage;

namespace Roadcrew.App.Headless;

/// <summary>The program without a window: the same runtime and frame, driven by a test script at a fixed frame time.</summary>
internal static class HeadlessProgram
{
    public static int Run(CommandLine options, SceneTable scenes)
    {
        if (options.Script is null)
        {
            Console.Error.WriteLine("roadcrew: --headless needs --script FILE. See roadcrew --help.");
            return 2;
        }
        string[] lines;
        try
        {
            lines = File.ReadAllLines(options.Script);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"roadcrew: cannot read the script {options.Script}: {e.Message}");
            return 2;
        }

        // What the store says while it opens (a damaged file, another copy running) belongs in
        // the run's output and in what its expectations can read, like every later line.
        var log = new DebugLog { KeepLines = true };
        var startup = new FrameLogSink(Console.Out);
        log.AddSink(startup);
        var temporary = UsesTemporaryStore(options.Store) ? Directory.CreateTempSubdirectory("roadcrew-run-").FullName : null;
        using var store = PersistentStore.OpenForRun(temporary ?? StoreFolder(options.Store), log);
        log.RemoveSink(startup);
        try
        {
            var runtime = new Runtime(scenes, new RuntimeOptions
            {
                Store = store,
                Records = store.OpenBeside(LevelRecords.FileName),
                Log = log,
                Seed = options.Seed,
                DeveloperMode = options.Developer,
                PicturesFolder = PictureFolder.Resolve(options.Pictures),
                FirstScene = options.Scene,
            });
            GameContent.StartRun(runtime);
            return (int)HeadlessRunner.RunFile(runtime, options.Script, lines, options.FrameDelta, Console.Out);
        }
        finally
        {
            store.Dispose();
            if (temporary is not null) RemoveQuietly(temporary);
        }
    }

    /// <summary>Without --store or the environment's folder a run gets a fresh folder: a test run never touches the player's saves.</summary>
    private static bool UsesTemporaryStore(string? option) =>
        string.IsNullOrEmpty(option) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable(StoreLocation.EnvironmentVariable));

    private static string StoreFolder(string? option) =>
        !string.IsNullOrEmpty(option) ? option : Environment.GetEnvironmentVariable(StoreLocation.EnvironmentVariable)!;

    private static void RemoveQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"roadcrew: could not remove the run's temporary store {folder}: {e.Message}");
        }
    }
}
