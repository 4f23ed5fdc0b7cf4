/*
 * Drives the compiling of one parsed file into the FilePlan it is given. Compile makes a fresh
 * compiler and calls Run, which checks the format, reads the materials and animations, then the
 * objects, and checks the paths at the end. Nothing is returned: objects and problems both gather
 * in the plan, and most faults are noted without stopping the run. Helpers shared with the value
 * readers, such as Properties and Problem, are here too.
 */
using System.Text.Json;

namespace Roadcrew.Engine.Data;

/// <summary>
/// Turns the JSON of one scene or template file into its plan, collecting every problem instead
/// of stopping at the first. Object paths are checked last, so references may point forward.
/// </summary>
internal sealed partial class SceneCompiler
{
    private readonly ContentFolder _content;
    private readonly FilePlan _plan;
    /// <summary>
    /// Names compare by ordinal, so "Mud" and "mud" are two different names.
    /// </summary>
    private readonly Dictionary<string, int> _materials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _animations = new(StringComparer.Ordinal);
    private readonly List<(ReferenceValue Reference, FieldSite Site)> _paths = new();

    private SceneCompiler(ContentFolder content, FilePlan plan)
    {
        _content = content;
        _plan = plan;
    }

    private ComponentRegistry Registry => _content.Registry;

    public static void Compile(ContentFolder content, FilePlan plan, JsonElement root) =>
        new SceneCompiler(content, plan).Run(root);

    private void Run(JsonElement root)
    {
        var site = new FieldSite(_plan.File, null, null, null);
        // The only fault that ends the run early: TryGetProperty and EnumerateObject throw on
        // anything but an object.
        if (root.ValueKind != JsonValueKind.Object)
        {
            Problem(site, $"expected an object with \"format\" and \"{ObjectsKey}\" at the top of the file, got {JsonFiles.Show(root)}");
            return;
        }
        // A wrong format is noted but does not stop the run, so the other problems are listed with
        // it.
        ReadFormat(root, site);
        // Looked up by name, so materials and animations are read ahead of the objects wherever
        // they stand in the file.
        if (root.TryGetProperty("materials", out var materials)) ReadMaterials(materials, site.WithField("materials"));
        if (root.TryGetProperty("animations", out var animations)) ReadAnimations(animations, site.WithField("animations"));

        // Finds unknown keys and, because Properties notes repeats as it is walked, repeated ones
        // too. The objects key depends on the kind of file: "object" in a scene file is unknown.
        foreach (var property in Properties(root, site.WithField))
            if (property.Name is not ("format" or "materials" or "animations") && property.Name != ObjectsKey)
                Problem(site.WithField(property.Name), $"unknown key; a {(_plan.IsTemplate ? "template" : "scene")} file has \"format\", \"materials\", \"animations\" and \"{ObjectsKey}\"");

        // A template holds exactly one root object, a scene a list of them; the slot "objects[0]"
        // gives the place of an element in the list.
        if (!root.TryGetProperty(ObjectsKey, out var objects))
            Problem(site.WithField(ObjectsKey), "missing");
        else if (_plan.IsTemplate)
            AddObject(objects, null, ObjectsKey);
        else if (objects.ValueKind != JsonValueKind.Array)
            Problem(site.WithField(ObjectsKey), $"expected a list of objects, got {JsonFiles.Show(objects)}");
        else
        {
            var i = 0;
            foreach (var element in objects.EnumerateArray())
                AddObject(element, null, $"objects[{i++}]");
        }
        // Must come after the last AddObject, or a path to a later object would look unresolved.
        CheckPaths();
    }

    private string ObjectsKey => _plan.IsTemplate ? "object" : "objects";

    /// <summary>
    /// An object that could not be read is left out, and the caller goes on with the next one.
    /// </summary>
    private void AddObject(JsonElement element, string? parentPath, string slot)
    {
        var obj = ReadObject(element, parentPath, slot);
        if (obj is not null) _plan.Objects.Add(obj);
    }

    private void ReadFormat(JsonElement root, FieldSite site)
    {
        if (!root.TryGetProperty("format", out var format))
            Problem(site.WithField("format"), "missing; write \"format\": 1");
        else if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != 1)
            Problem(site.WithField("format"), $"this game reads format 1, not {JsonFiles.Show(format)}");
    }

    /// <summary>
    /// Reads a value the compiler itself needs at once, not a plan for later. When ReadValue gives
    /// null the problem is already noted, so nothing is added. A null constant, possible when T is
    /// a reference type such as string, passes ReadValue and is therefore reported here. The value
    /// may be used only on true.
    /// </summary>
    private bool TryConstant<T>(JsonElement element, FieldSite site, out T value)
    {
        value = default!;
        if (ReadValue(element, typeof(T), site) is not ConstantValue constant) return false;
        if (constant.Value is T typed)
        {
            value = typed;
            return true;
        }
        Problem(site, $"expected {Expected(typeof(T))}, got null");
        return false;
    }

    /// <summary>
    /// The keys of an object, each once. A key written twice is nearly always a slip of copy and
    /// paste, and the parser would silently keep one of them, so it is a problem.
    /// </summary>
    private IEnumerable<JsonProperty> Properties(JsonElement element, Func<string, FieldSite> siteOf)
    {
        // Runs lazily: repeats are noted only as the caller enumerates, so a loop that stops early
        // would miss later ones. The element must be an object, which Run and ReadData check
        // beforehand.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (seen.Add(property.Name)) yield return property;
            else Problem(siteOf(property.Name), "written twice in one object");
        }
    }

    private void Problem(FieldSite site, string message) => _plan.Problems.Add(site.Problem(message));
}
