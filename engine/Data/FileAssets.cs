using System.Runtime.CompilerServices;
using Roadcrew.Engine.Animation;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.Data;

/// <summary>
/// The materials and animation clips of a file's tables, made once per scene: every object of a
/// scene (and every copy of a template spawned into it) shares them, while a reloaded scene
/// starts from fresh ones, so nothing a script changed in one run leaks into the next.
/// </summary>
internal sealed class FileAssets
{
    private static readonly ConditionalWeakTable<Scene, Dictionary<FilePlan, FileAssets>> Sets = new();

    private FileAssets(FilePlan file)
    {
        Materials = file.Materials.Select(m => m.Create()).ToArray();
        Animations = file.Animations.Select(a => a.Create()).ToArray();
    }

    public Material[] Materials { get; }
    public AnimationClip[] Animations { get; }

    public static FileAssets For(Scene scene, FilePlan file)
    {
        var sets = Sets.GetValue(scene, static _ => new Dictionary<FilePlan, FileAssets>());
        if (!sets.TryGetValue(file, out var assets)) sets[file] = assets = new FileAssets(file);
        return assets;
    }
}
