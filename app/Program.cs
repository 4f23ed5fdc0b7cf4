using Roadcrew.App;
using Roadcrew.App.Headless;
using Roadcrew.App.Window;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"roadcrew: {error}. See roadcrew --help.");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var scenes = AppScenes.Table();
if (options.Scene is not null && scenes.Find(options.Scene) is null)
{
    var names = string.Join(", ", scenes.Entries.Select(e => e.Name));
    Console.Error.WriteLine($"roadcrew: no scene named '{options.Scene}'; the scenes are {names}.");
    return 2;
}
return options.Headless ? HeadlessProgram.Run(options, scenes) : GameWindow.Run(options, scenes);
