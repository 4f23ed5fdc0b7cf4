namespace Roadcrew.App.Headless;

/// <summary>One line of a test script: what to do, its arguments, and where it was written.</summary>
public sealed record ScriptStep(int Line, string Verb, IReadOnlyList<string> Args)
{
    public string Arg(int i) => Args[i];

    /// <summary>Everything after the verb as one text (for names and texts with blanks).</summary>
    public string Rest => string.Join(' ', Args);

    public override string ToString() => Args.Count == 0 ? Verb : $"{Verb} {Rest}";
}
