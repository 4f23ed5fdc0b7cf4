namespace Roadcrew.Engine.Data;

/// <summary>What a reference in a file points at.</summary>
internal enum ReferenceKind
{
    Object,
    Component,
    Transform,
    Template,
    Clip,
    Material,
    Animation,
}
