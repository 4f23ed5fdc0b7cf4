using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>
/// One frame's shapes sorted for drawing: opaque shapes grouped by shape kind and material, so a
/// group draws in one instanced call whatever its size; transparent and pulsing shapes listed
/// farthest first; and what the blob shadows need (the shapes that cast one, the flat shapes
/// they can fall on). The lists are kept between frames, so a steady scene allocates nothing.
/// </summary>
internal sealed class DrawBatch
{
    private readonly Dictionary<(ShapeKind, Material), Group> _groupIndex = new();
    private readonly List<Group> _groups = new();
    private readonly List<Item> _transparent = new();
    private readonly List<Placed> _casters = new();
    private readonly List<Placed> _grounds = new();
    private Scene? _scene;

    /// <summary>Opaque groups in the order their first shape was met; some may be empty this frame.</summary>
    public IReadOnlyList<Group> Groups => _groups;

    /// <summary>Transparent shapes, farthest from the eye first.</summary>
    public IReadOnlyList<Item> Transparent => _transparent;

    /// <summary>Live shapes that cast a blob shadow.</summary>
    public IReadOnlyList<Placed> Casters => _casters;

    /// <summary>Live boxes and planes that a blob shadow can fall on.</summary>
    public IReadOnlyList<Placed> Grounds => _grounds;

    public void Collect(Scene scene, Vector3 eye)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            // Materials belong to their scene; forgetting the old groups lets them go.
            _groupIndex.Clear();
            _groups.Clear();
            _scene = scene;
        }
        foreach (var group in _groups) group.Clear();
        _transparent.Clear();
        _casters.Clear();
        _grounds.Clear();

        var shapes = scene.All<Shape>();
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!shape.IsLive) continue;
            var world = shape.Transform.WorldMatrix;
            var material = shape.Material;
            if (material.IsTransparent || material.Pulse)
                _transparent.Add(new Item(shape.Kind, material, world, Vector3.DistanceSquared(eye, world.Translation), i));
            else
                GroupOf(shape.Kind, material).Add(world);

            var placed = new Placed(world, shape.Transform.Root, shape.Kind == ShapeKind.Plane);
            if (shape.BlobShadow) _casters.Add(placed);
            else if (shape.Kind is ShapeKind.Box or ShapeKind.Plane) _grounds.Add(placed);
        }
        _transparent.Sort(FarthestFirst);
    }

    private Group GroupOf(ShapeKind kind, Material material)
    {
        if (_groupIndex.TryGetValue((kind, material), out var group)) return group;
        group = new Group(kind, material);
        _groupIndex[(kind, material)] = group;
        _groups.Add(group);
        return group;
    }

    private static readonly Comparison<Item> FarthestFirst = static (a, b) =>
    {
        var byDistance = b.DistanceSquared.CompareTo(a.DistanceSquared);
        return byDistance != 0 ? byDistance : a.Order.CompareTo(b.Order);
    };

    /// <summary>Opaque shapes of one kind and one material: their world matrices.</summary>
    public sealed class Group(ShapeKind kind, Material material)
    {
        private Matrix4x4[] _worlds = new Matrix4x4[8];

        public ShapeKind Kind { get; } = kind;
        public Material Material { get; } = material;
        public int Count { get; private set; }
        public ReadOnlySpan<Matrix4x4> Worlds => _worlds.AsSpan(0, Count);

        internal void Add(Matrix4x4 world)
        {
            if (Count == _worlds.Length) Array.Resize(ref _worlds, Count * 2);
            _worlds[Count++] = world;
        }

        internal void Clear() => Count = 0;
    }

    public readonly record struct Item(ShapeKind Kind, Material Material, Matrix4x4 World, float DistanceSquared, int Order);

    /// <summary>A shape's world matrix, the root of its object tree (a shadow never falls on its own vehicle), and whether it is a flat plane.</summary>
    public readonly record struct Placed(Matrix4x4 World, Transform Root, bool IsPlane);
}
