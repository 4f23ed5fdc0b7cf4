using System.Numerics;

namespace Roadcrew.Engine.Physics;

internal enum ReportKind : byte
{
    ZoneEnter,
    ZoneStay,
    ZoneLeave,
    ContactBegin,
}

/// <summary>
/// One report of a step, queued until the step is over. The generations tie it to the colliders'
/// time in the world: once either has left, the report is dropped. For a contact, the normal
/// points from A towards B.
/// </summary>
internal readonly record struct Report(ReportKind Kind, Collider A, int GenerationA, Collider B, int GenerationB, Vector3 Point, Vector3 Normal)
{
    public static Report Of(ReportKind kind, Collider a, Collider b, Vector3 point = default, Vector3 normal = default) =>
        new(kind, a, a.Generation, b, b.Generation, point, normal);

    /// <summary>Both colliders are still in the world they were in when the report was made.</summary>
    public bool IsCurrent =>
        A.Generation == GenerationA && B.Generation == GenerationB && A.Home is not null && B.Home is not null;
}
