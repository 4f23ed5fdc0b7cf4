/*
 * Turns the command line into one headless or windowed run and an exit code: 2 for bad arguments
 * or an unknown scene, 1 for damaged content or scene files, 0 after help, otherwise the run's own
 * result.
 */
using Roadcrew.App;
using Roadcrew.App.Headless;
using Roadcrew.App.Window;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Scenes;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"roadcrew: {error}. See roadcrew --help.");
    return 2;
}
// Answered before the scene table is built, so help prints even when the content is damaged.
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

SceneTable scenes;
try
{
    scenes = AppScenes.Table();
}
catch (ContentException e)
{
    Console.Error.WriteLine($"roadcrew: the game's content is damaged: {e.Message}");
    return 1;
}
// Without a requested scene, null passes on to the run.
if (options.Scene is not null && scenes.Find(options.Scene) is null)
{
    var names = string.Join(", ", scenes.Entries.Select(e => e.Name));
    Console.Error.WriteLine($"roadcrew: no scene named '{options.Scene}'; the scenes are {names}.");
    return 2;
}
try
{
    return options.Headless ? HeadlessProgram.Run(options, scenes) : GameWindow.Run(options, scenes);
}
catch (SceneFileException e)
{
    // A damaged scene file is named with its problems; the player never sees a stack trace.
    Console.Error.WriteLine($"roadcrew: a scene could not be loaded: {e.Message}");
    return 1;
}
