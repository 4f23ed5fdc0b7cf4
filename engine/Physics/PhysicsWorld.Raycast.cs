using Jitter2.Collision;
using Roadcrew.Engine.Core;

namespace Roadcrew.Engine.Physics;

// Ray casts against the colliders in the world, as they stood after the last step (or as they
// were placed when they joined since).
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private int _rayMask;
    private PhysicsBody? _rayExclude;
    private bool _rayZones;

    /// <summary>
    /// The nearest collider along a ray, up to <paramref name="maxDistance"/> (unlimited by
    /// default), on the layers of <paramref name="layerMask"/> (all but
    /// <see cref="Layers.IgnoreRaycast"/> by default). Zones are passed through unless
    /// <paramref name="includeZones"/>; the colliders of <paramref name="exclude"/> always are
    /// (a wheel's ray skips its own vehicle). The direction need not be of unit length.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastMask, RigidBody? exclude = null, bool includeZones = false)
    {
        hit = default;
        var length = ray.Direction.Length();
        if (_world is null || !(maxDistance > 0f) || !(length > 0f) || !float.IsFinite(length)) return false;
        var direction = ray.Direction / length;

        _rayMask = layerMask;
        _rayExclude = exclude?.Home;
        _rayZones = includeZones;
        var found = _world.DynamicTree.RayCast(ray.Origin.ToJitter(), direction.ToJitter(), maxDistance, _rayFilter, null,
            out var proxy, out var normal, out var lambda);
        _rayExclude = null;
        if (!found || proxy is not IColliderShape shape) return false;

        hit = new RaycastHit(ray.Origin + direction * lambda, normal.ToEngine(), lambda, shape.Collider);
        return true;
    }

    private bool AcceptsForRay(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        var collider = shape.Collider;
        return (_rayMask & (1 << collider.Layer)) != 0
            && (_rayZones || !collider.BuiltAsZone)
            && (_rayExclude is null || collider.Home != _rayExclude);
    }
}
