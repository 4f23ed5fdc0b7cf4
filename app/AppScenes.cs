using Roadcrew.Content;
using Roadcrew.Content.Showcase;
using Roadcrew.Content.TestDrive;
using Roadcrew.Engine.Data;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.App;

/// <summary>
/// The scenes the program can open: the game's own table from the content folder (the splash at
/// build index 0), then the showcase and the measuring scenes for frame-time figures (500 lit
/// shapes of every kind, 500 boxes, and nothing at all), reachable with --scene.
/// </summary>
internal static class AppScenes
{
    public static SceneTable Table(string? contentFolder = null)
    {
        var folder = contentFolder ?? GameContent.DefaultFolder;
        var table = File.Exists(Path.Combine(folder, "scenes", ContentFolder.TableFileName))
            ? GameContent.Scenes(folder)
            : new SceneTable();
        return table
            .Add("Showcase", new ShowcaseScene())
            .Add(TestDriveScene.Name, new TestDriveScene())
            .Add("Shapes", new ShapesScene())
            .Add("Boxes", new ShapesScene(ShapeKind.Box))
            .Add("Empty", new CodeScene(static _ => { }));
    }
}
