using Roadcrew.Content;
using Roadcrew.Engine.Data;

namespace Roadcrew.Tests.Engine.Data;

/// <summary>The scenes and templates the game ships must load: every problem in them fails this test, with its place.</summary>
public sealed class ShippedContentTests
{
    [Fact]
    public void Every_shipped_scene_and_template_is_valid()
    {
        var content = ContentRoot();
        var validator = new SceneValidator(content, GameContent.Registry(), GameContent.ClipNames);
        var scenes = Path.Combine(content, "scenes");
        var anyScene = Directory.Exists(scenes) && Directory.EnumerateFiles(scenes, "*.json", SearchOption.AllDirectories).Any();

        // Without any scene there is no table to require yet; templates are checked either way.
        var problems = anyScene ? validator.ValidateAll() : validator.ValidateTemplates();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The source content folder (found by walking up to the solution), else the copy in the output folder.</summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Roadcrew.slnx")))
                return Path.Combine(dir.FullName, "content");
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
