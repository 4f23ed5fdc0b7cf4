namespace Roadcrew.Engine.Physics;

/// <summary>A physics shape that knows the collider it was made for, so filters and rays find it without a lookup.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
