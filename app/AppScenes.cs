using Roadcrew.Content;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.App;

/// <summary>
/// The scenes the program can open: the game's own table from the content folder (the splash at
/// build index 0), then the scene files outside the game's build order, reachable with --scene:
/// the effects scene, the showcase, the test drive and the measuring scenes for frame-time figures (500 lit shapes
/// of every kind, 500 boxes, nothing at all, and level 5's road with and without 85 dust clouds).
/// </summary>
internal static class AppScenes
{
    /// <summary>The scenes outside the build order: name, and file under <c>content/scenes/</c>.</summary>
    public static IReadOnlyList<(string Name, string File)> Extra { get; } =
    [
        ("Effects", "effects.json"),
        ("Showcase", "showcase.json"),
        ("TestDrive", "test-drive.json"),
        ("Shapes", "measure/shapes.json"),
        ("Boxes", "measure/boxes.json"),
        ("Empty", "measure/empty.json"),
        ("Level5Dust", "measure/level5-dust.json"),
        ("Level5Still", "measure/level5-still.json"),
    ];

    public static SceneTable Table(string? contentFolder = null)
    {
        var content = new ContentFolder(contentFolder ?? GameContent.DefaultFolder, GameContent.Registry());
        var table = File.Exists(Path.Combine(content.ScenesFolder, ContentFolder.TableFileName))
            ? content.LoadTable()
            : new SceneTable();
        foreach (var (name, file) in Extra) table.Add(name, content.Scene(file));
        return table;
    }
}
