namespace Roadcrew.Engine.Data;

/// <summary>Where a value sits in a file, for messages.</summary>
internal readonly record struct FieldSite(string File, string? Object, string? Component, string? Field)
{
    public SceneProblem Problem(string message) =>
        new(File, message) { Object = Object, Component = Component, Field = Field };

    public FieldSite WithField(string field) => this with { Field = field };
}
