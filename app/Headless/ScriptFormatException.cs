namespace Roadcrew.App.Headless;

/// <summary>A test script that cannot be run as written: the line and what is wrong with it.</summary>
public sealed class ScriptFormatException(string file, int line, string problem)
    : Exception($"{file}:{line}: {problem}")
{
    public int Line { get; } = line;
}
