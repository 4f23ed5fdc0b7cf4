using Roadcrew.Content.Showcase;
using Roadcrew.Engine.Scenes;

namespace Roadcrew.App;

/// <summary>
/// The scenes the program can open until the game's own scene table is in: the showcase first,
/// then the two measuring scenes (500 lit shapes, and nothing at all) for frame-time figures.
/// </summary>
internal static class AppScenes
{
    public static SceneTable Table() => new SceneTable()
        .Add("Showcase", new ShowcaseScene())
        .Add("Shapes", new ShapesScene())
        .Add("Empty", new CodeScene(static _ => { }));
}
