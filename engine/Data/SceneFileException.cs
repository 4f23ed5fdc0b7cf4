using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Data;

/// <summary>A scene, template or table file could not be loaded; the message lists every problem found.</summary>
public sealed class SceneFileException : ContentException
{
    private const int ListedInMessage = 20;

    public SceneFileException(IReadOnlyList<SceneProblem> problems) : base(Describe(problems)) => Problems = problems;

    /// <summary>Every problem found, in file order (the file's own, then those of broken templates it copies).</summary>
    public IReadOnlyList<SceneProblem> Problems { get; }

    private static string Describe(IReadOnlyList<SceneProblem> problems)
    {
        if (problems.Count == 0) return "the file could not be loaded";
        var lines = problems.Take(ListedInMessage).Select(p => p.ToString());
        var more = problems.Count > ListedInMessage ? $"\n… and {problems.Count - ListedInMessage} more" : "";
        return string.Join("\n", lines) + more;
    }
}
