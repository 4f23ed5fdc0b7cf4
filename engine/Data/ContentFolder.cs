using Roadcrew.Engine.Scenes;

namespace Roadcrew.Engine.Data;

/// <summary>
/// The scene and template files of one content folder (<c>scenes/</c> and <c>templates/</c>).
/// Each file is read and checked once and kept, so entering a scene again builds it without the disk.
/// </summary>
public sealed class ContentFolder
{
    /// <summary>The scene table's file name inside <c>scenes/</c>.</summary>
    public const string TableFileName = "scenes.json";

    private readonly Dictionary<string, FilePlan> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataScene> _sceneBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FilePlan> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, DataTemplate> _dataTemplates = new(StringComparer.Ordinal);
    private readonly HashSet<string> _compiling = new(StringComparer.Ordinal);

    public ContentFolder(string root, ComponentRegistry registry)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = root;
        Registry = registry ?? throw new ArgumentNullException(nameof(registry));
    }

    /// <summary>The content folder, holding <c>scenes/</c> and <c>templates/</c>.</summary>
    public string Root { get; }

    /// <summary>The component types the files may name.</summary>
    public ComponentRegistry Registry { get; }

    public string ScenesFolder => Path.Combine(Root, "scenes");
    public string TemplatesFolder => Path.Combine(Root, "templates");

    /// <summary>The scenes of <c>scenes/scenes.json</c> in build order; a faulty table throws <see cref="SceneFileException"/>.</summary>
    public SceneTable LoadTable()
    {
        var problems = new List<SceneProblem>();
        var entries = SceneTableFile.Read(this, problems);
        if (problems.Count > 0) throw new SceneFileException(problems);
        var table = new SceneTable();
        foreach (var (name, file) in entries) table.Add(name, Scene(file));
        return table;
    }

    /// <summary>The builder of a scene file, given relative to <c>scenes/</c>; the file is read when first built.</summary>
    public DataScene Scene(string file)
    {
        if (!_sceneBuilders.TryGetValue(file, out var builder))
            _sceneBuilders[file] = builder = new DataScene(this, file);
        return builder;
    }

    /// <summary>The template of <c>templates/{name}.json</c>; a missing or faulty one throws <see cref="SceneFileException"/>.</summary>
    public DataTemplate Template(string name)
    {
        var plan = TemplatePlan(name);
        if (!plan.IsValid) throw new SceneFileException(plan.AllProblems());
        if (!_dataTemplates.TryGetValue(name, out var template))
            _dataTemplates[name] = template = new DataTemplate(this, name);
        return template;
    }

    internal FilePlan ScenePlan(string file)
    {
        if (_scenes.TryGetValue(file, out var plan)) return plan;
        plan = new FilePlan(file, isTemplate: false);
        if (IsSafeName(file)) Compile(plan, Path.Combine(ScenesFolder, file));
        else plan.Problems.Add(new SceneProblem(file, "not a file inside the scenes folder"));
        _scenes[file] = plan;
        return plan;
    }

    internal FilePlan TemplatePlan(string name)
    {
        if (_templates.TryGetValue(name, out var plan)) return plan;
        plan = new FilePlan($"templates/{name}.json", isTemplate: true);
        if (IsSafeName(name))
        {
            _compiling.Add(name);
            try
            {
                Compile(plan, TemplatePath(name));
            }
            finally
            {
                _compiling.Remove(name);
            }
        }
        else plan.Problems.Add(new SceneProblem(plan.File, "not a file inside the templates folder"));
        _templates[name] = plan;
        return plan;
    }

    /// <summary>
    /// The plan of a template that <paramref name="requester"/> copies as an object (null when
    /// there is none to copy), and what is wrong with using it, if anything.
    /// </summary>
    internal FilePlan? TemplateForCopy(string name, FilePlan requester, out string? problem)
    {
        problem = null;
        if (_compiling.Count >= TemplateDepthLimit)
        {
            problem = $"templates nest more than {TemplateDepthLimit} deep here (template \"{name}\" and those it copies)";
            return null;
        }
        if (_compiling.Contains(name))
        {
            problem = $"template \"{name}\" would contain a copy of itself";
            return null;
        }
        if (!TemplateExists(name))
        {
            problem = $"no template \"{name}\" (looked for templates/{name}.json)";
            return null;
        }
        var plan = TemplatePlan(name);
        if (!plan.IsValid)
        {
            problem = $"template \"{name}\" has problems of its own (templates/{name}.json)";
            requester.BrokenTemplates.Add(plan);
        }
        return plan.Objects.Count > 0 ? plan : null;
    }

    /// <summary>How deep templates may copy templates; real content nests three or four.</summary>
    public const int TemplateDepthLimit = 32;

    internal bool TemplateExists(string name) => IsSafeName(name) && File.Exists(TemplatePath(name));

    internal bool SceneExists(string file) => IsSafeName(file) && File.Exists(Path.Combine(ScenesFolder, file));

    private string TemplatePath(string name) => Path.Combine(TemplatesFolder, name + ".json");

    private void Compile(FilePlan plan, string path)
    {
        using var document = JsonFiles.Read(path, plan.File, plan.Problems);
        if (document is not null) SceneCompiler.Compile(this, plan, document.RootElement);
    }

    // File names come from files: they may name sub-folders, never leave the content folder.
    private static bool IsSafeName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Contains('\\') &&
        name.Split('/').All(part => part.Length > 0 && part != "." && part != "..");
}
