namespace Roadcrew.Engine.Data;

/// <summary>
/// Checks content files without building them and reports every problem, not just the first:
/// unknown types and fields, wrong value types, unresolved references, a faulty scene table.
/// </summary>
public sealed class SceneValidator
{
    private readonly ContentFolder _content;
    private readonly HashSet<string>? _clips;

    /// <param name="clipNames">The clips the game makes; when given, clip references are checked too.</param>
    public SceneValidator(string contentDir, ComponentRegistry registry, IEnumerable<string>? clipNames = null)
        : this(new ContentFolder(contentDir, registry), clipNames) { }

    public SceneValidator(ContentFolder content, IEnumerable<string>? clipNames = null)
    {
        _content = content ?? throw new ArgumentNullException(nameof(content));
        _clips = clipNames is null ? null : new HashSet<string>(clipNames, StringComparer.Ordinal);
    }

    /// <summary>A scene file, relative to <c>scenes/</c>.</summary>
    public IReadOnlyList<SceneProblem> ValidateScene(string file) => WithClips(_content.ScenePlan(file));

    /// <summary>The template of <c>templates/{name}.json</c>.</summary>
    public IReadOnlyList<SceneProblem> ValidateTemplate(string name) => WithClips(_content.TemplatePlan(name));

    /// <summary>The table, every scene file under <c>scenes/</c> (listed or not) and every template.</summary>
    public IReadOnlyList<SceneProblem> ValidateAll()
    {
        var problems = new List<SceneProblem>();
        var entries = SceneTableFile.Read(_content, problems);
        var files = entries.Select(e => e.File).ToList();
        files.AddRange(JsonFilesUnder(_content.ScenesFolder).Where(f => f != ContentFolder.TableFileName).Order(StringComparer.Ordinal));
        foreach (var file in files.Distinct(StringComparer.Ordinal))
            problems.AddRange(ValidateScene(file));
        problems.AddRange(ValidateTemplates());
        return problems;
    }

    /// <summary>Every template under <c>templates/</c>.</summary>
    public IReadOnlyList<SceneProblem> ValidateTemplates()
    {
        var problems = new List<SceneProblem>();
        foreach (var template in JsonFilesUnder(_content.TemplatesFolder).Order(StringComparer.Ordinal))
            problems.AddRange(ValidateTemplate(template[..^".json".Length]));
        return problems;
    }

    private List<SceneProblem> WithClips(FilePlan plan)
    {
        var problems = new List<SceneProblem>(plan.Problems);
        if (_clips is not null)
            foreach (var (clip, site) in plan.Clips)
                if (!_clips.Contains(clip)) problems.Add(site.Problem($"no clip named \"{clip}\""));
        return problems;
    }

    private static IEnumerable<string> JsonFilesUnder(string folder) =>
        Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/'))
            : [];
}
