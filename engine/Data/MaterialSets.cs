using System.Runtime.CompilerServices;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Engine.Data;

/// <summary>
/// The materials of a file, made once per scene: every shape of a scene (and every copy of a
/// template spawned into it) shares them, while a reloaded scene starts from fresh ones.
/// </summary>
internal static class MaterialSets
{
    private static readonly ConditionalWeakTable<Scene, Dictionary<FilePlan, Material[]>> Sets = new();

    public static Material[] For(Scene scene, FilePlan file)
    {
        var sets = Sets.GetValue(scene, static _ => new Dictionary<FilePlan, Material[]>());
        if (!sets.TryGetValue(file, out var materials))
            sets[file] = materials = file.Materials.Select(m => m.Create()).ToArray();
        return materials;
    }
}
