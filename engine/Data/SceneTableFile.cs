/*
 * Reads the scene table into name and file pairs, keeping the order of the list. Faults go into
 * the caller's problem list and the scene concerned is skipped, so the result can be shorter than
 * the table, or empty when the file or its list cannot be read. The scene files themselves are
 * only checked for existence, not opened.
 */
using System.Text.Json;

namespace Roadcrew.Engine.Data;

/// <summary>Reads <c>scenes/scenes.json</c>: the scenes in build order, each a name and a file.</summary>
internal static class SceneTableFile
{
    public static List<(string Name, string File)> Read(ContentFolder content, List<SceneProblem> problems)
    {
        var entries = new List<(string, string)>();
        const string file = ContentFolder.TableFileName;
        // The document is disposed on return, after which its elements cannot be read; the entries
        // hold only strings, so they outlive it.
        using var document = JsonFiles.Read(Path.Combine(content.ScenesFolder, file), file, problems);
        if (document is null) return entries;

        var root = document.RootElement;
        var site = new FieldSite(file, null, null, null);
        if (root.ValueKind != JsonValueKind.Object)
        {
            problems.Add(site.Problem($"expected an object with \"format\" and \"scenes\", got {JsonFiles.Show(root)}"));
            return entries;
        }
        foreach (var property in root.EnumerateObject())
            if (property.Name is not ("format" or "scenes"))
                problems.Add(site.WithField(property.Name).Problem("unknown key; the scene table has \"format\" and \"scenes\""));
        // Noted without returning, so faults in the scenes below are still reported.
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != 1)
            problems.Add(site.WithField("format").Problem("expected \"format\": 1"));
        if (!root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
        {
            problems.Add(site.WithField("scenes").Problem("expected a list of {\"name\": …, \"file\": …}"));
            return entries;
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var scene in scenes.EnumerateArray())
        {
            // The index moves on before any continue, so skipped scenes count too and "scenes[3]"
            // is the fourth element in the file.
            var at = site.WithField($"scenes[{index++}]");
            if (scene.ValueKind != JsonValueKind.Object)
            {
                problems.Add(at.Problem($"expected {{\"name\": …, \"file\": …}}, got {JsonFiles.Show(scene)}"));
                continue;
            }
            // An unknown key is a problem but does not drop the scene.
            foreach (var property in scene.EnumerateObject())
                if (property.Name is not ("name" or "file"))
                    problems.Add(at.Problem($"unknown key \"{property.Name}\"; a scene has \"name\" and \"file\""));
            // Both keys are read before either is tested, so a scene lacking both gets two
            // problems.
            var name = StringOf(scene, "name", at, problems);
            var sceneFile = StringOf(scene, "file", at, problems);
            if (name is null || sceneFile is null) continue;
            // The name is taken before the file is looked for, so a second scene of that name is
            // reported even if the first was dropped for a missing file. Only names must be
            // unique; two scenes may share a file.
            if (!names.Add(name))
            {
                problems.Add(at.Problem($"scene \"{name}\" is listed twice"));
                continue;
            }
            if (!content.SceneExists(sceneFile))
            {
                problems.Add(at.Problem($"scene \"{name}\": no file \"{sceneFile}\" in the scenes folder"));
                continue;
            }
            entries.Add((name, sceneFile));
        }
        return entries;
    }

    /// <summary>
    /// A missing key, a value that is not a string and an empty string all give the same problem
    /// and null. The element must be an object, as TryGetProperty throws on other kinds.
    /// </summary>
    private static string? StringOf(JsonElement element, string key, FieldSite site, List<SceneProblem> problems)
    {
        if (element.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text)
            return text;
        problems.Add(site.Problem($"\"{key}\" must be a non-empty string"));
        return null;
    }
}
