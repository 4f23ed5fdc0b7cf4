namespace Roadcrew.Engine.Core;

/// <summary>One fault the guard caught: where it happened and what went wrong.</summary>
public sealed record ContentFault(string Scene, string Object, string Script, string Handler, string Problem)
{
    /// <summary>The log line: every content error starts with "content error".</summary>
    public string Line => $"content error in scene \"{Scene}\", object \"{Object}\", script {Script}, handler {Handler}: {Problem}";

    public override string ToString() => Line;
}
