using System.Numerics;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Physics;

/// <summary>A physical contact that began: the other collider, its object, and where they touched.</summary>
public readonly record struct Contact(Collider Other, Vector3 Point, Vector3 Normal)
{
    public SceneObject OtherObject => Other.Owner;
}
