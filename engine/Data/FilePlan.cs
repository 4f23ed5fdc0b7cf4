namespace Roadcrew.Engine.Data;

/// <summary>A scene or template file read and checked once: everything needed to build it again without the disk.</summary>
internal sealed class FilePlan
{
    public FilePlan(string file, bool isTemplate)
    {
        File = file;
        IsTemplate = isTemplate;
    }

    /// <summary>The file as messages name it ("levels/level5.json", "templates/truck.json").</summary>
    public string File { get; }

    /// <summary>A template's paths are relative to its root object; a scene's start at its top level.</summary>
    public bool IsTemplate { get; }

    public List<MaterialPlan> Materials { get; } = new();
    public List<AnimationPlan> Animations { get; } = new();

    /// <summary>The top-level objects in file order; a template has exactly one, its root.</summary>
    public List<ObjectPlan> Objects { get; } = new();

    public ObjectPlan Root => Objects[0];

    public List<SceneProblem> Problems { get; } = new();

    /// <summary>Templates copied by this file that have problems of their own (their problems block loading this file too).</summary>
    public List<FilePlan> BrokenTemplates { get; } = new();

    /// <summary>Clip names used, with where; clips exist only at run time, so they are checked when loading.</summary>
    public List<(string Clip, FieldSite Site)> Clips { get; } = new();

    public bool IsValid => Problems.Count == 0;

    /// <summary>This file's problems followed by those of the broken templates it copies.</summary>
    public List<SceneProblem> AllProblems()
    {
        var all = new List<SceneProblem>(Problems);
        foreach (var t in BrokenTemplates) all.AddRange(t.AllProblems());
        return all;
    }
}
