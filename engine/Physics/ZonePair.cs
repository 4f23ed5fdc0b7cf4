namespace Roadcrew.Engine.Physics;

/// <summary>Two colliders overlapping where one of them is a zone; pooled, kept in the order the overlaps began.</summary>
internal sealed class ZonePair
{
    /// <summary>The collider with the lower id; its side is told first.</summary>
    public Collider A { get; private set; } = null!;
    public Collider B { get; private set; } = null!;

    /// <summary>The last step in which the physics found the two overlapping.</summary>
    public long SeenInStep { get; set; }

    /// <summary>The enter report has been queued.</summary>
    public bool Entered { get; set; }

    public (long, long) Key => (A.Id, B.Id);

    public void Begin(Collider a, Collider b, long step)
    {
        A = a;
        B = b;
        SeenInStep = step;
        Entered = false;
    }

    public bool Involves(Collider collider) => A == collider || B == collider;

    public void Release()
    {
        A = null!;
        B = null!;
    }
}
