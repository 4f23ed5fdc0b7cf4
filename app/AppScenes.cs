using Roadcrew.Content.Showcase;
using Roadcrew.Engine.Rendering;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.App;

/// <summary>
/// The scenes the program can open until the game's own scene table is in: the showcase first,
/// then the measuring scenes for frame-time figures (500 lit shapes of every kind, 500 boxes,
/// and nothing at all).
/// </summary>
internal static class AppScenes
{
    public static SceneTable Table() => new SceneTable()
        .Add("Showcase", new ShowcaseScene())
        .Add("Shapes", new ShapesScene())
        .Add("Boxes", new ShapesScene(ShapeKind.Box))
        .Add("Empty", new CodeScene(static _ => { }));
}
