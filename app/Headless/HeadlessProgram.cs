using Roadcrew.Engine.Frame;
using Roadcrew.Content;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Diagnostics;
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

        var log = new DebugLog();
        var runtime = new Runtime(scenes, new RuntimeOptions
        {
            Store = PersistentStore.Open(StoreFolder(options.Store), log),
            Log = log,
            Seed = options.Seed,
            DeveloperMode = options.Developer,
            PicturesFolder = PictureFolder.Resolve(options.Pictures),
            FirstScene = options.Scene,
        });
        GameContent.StartRun(runtime);
        return (int)HeadlessRunner.RunFile(runtime, options.Script, lines, options.FrameDelta, Console.Out);
    }

    /// <summary>--store, else the environment's store folder, else a fresh folder: a test run never touches the player's saves.</summary>
    private static string StoreFolder(string? option)
    {
        if (!string.IsNullOrEmpty(option)) return option;
        var fromEnvironment = Environment.GetEnvironmentVariable(StoreLocation.EnvironmentVariable);
        return string.IsNullOrEmpty(fromEnvironment)
            ? Directory.CreateTempSubdirectory("roadcrew-run-").FullName
            : fromEnvironment;
    }
}
