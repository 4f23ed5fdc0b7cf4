using Roadcrew.Engine.Scenes;

namespace Roadcrew.Engine.Data;

/// <summary>Entry point for the game's content: the scene table read from a content folder.</summary>
public static class SceneFiles
{
    /// <summary>Reads <c>{contentDir}/scenes/scenes.json</c>; each scene's file is read when the scene is first entered.</summary>
    public static SceneTable LoadTable(string contentDir, ComponentRegistry registry) =>
        new ContentFolder(contentDir, registry).LoadTable();
}
