using System.Text;

namespace Roadcrew.Engine.Data;

/// <summary>
/// One fault in a scene, template or scene-table file, placed as exactly as the file allows:
/// the object path, the component and the field, or the line and position of a syntax error.
/// </summary>
/// <param name="File">The file as content authors know it ("levels/level5.json", "templates/truck.json").</param>
/// <param name="Message">What is wrong, without the place.</param>
public sealed record SceneProblem(string File, string Message)
{
    /// <summary>"/"-separated path of the object in its file, when the fault belongs to one.</summary>
    public string? Object { get; init; }

    /// <summary>The component's type name as the file gives it.</summary>
    public string? Component { get; init; }

    /// <summary>The field or key, with list indices and nested members ("Targets[2]", "Clip.Length").</summary>
    public string? Field { get; init; }

    /// <summary>1-based line of a syntax error.</summary>
    public int? Line { get; init; }

    /// <summary>1-based position within <see cref="Line"/> (in bytes).</summary>
    public int? Position { get; init; }

    public override string ToString()
    {
        var text = new StringBuilder(File);
        if (Line is not null) text.Append(", line ").Append(Line).Append(", position ").Append(Position ?? 1);
        var first = true;
        void Part(string label, string? value, bool quoted)
        {
            if (value is null) return;
            text.Append(first ? ": " : ", ").Append(label).Append(' ');
            text.Append(quoted ? '"' + value + '"' : value);
            first = false;
        }
        Part("object", Object, quoted: true);
        Part("component", Component, quoted: false);
        Part("field", Field, quoted: false);
        return text.Append(": ").Append(Message).ToString();
    }
}
