using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>
/// One frame's shapes sorted for drawing: those in view, opaque ones grouped by shape kind, level
/// of detail and surface, so a group draws in one instanced call whatever its size;
/// transparent and pulsing ones listed farthest first; and what the blob shadows need (the
/// shapes that cast one, the flat shapes they can fall on, in view or not). Asked to, it also
/// keeps the opaque shapes that stand where they stood the frame before apart from those that
/// moved, so that a still view can keep the picture of what stands still. The lists are kept
/// between frames, so a steady scene allocates nothing.
/// </summary>
internal sealed class DrawBatch
{
    private static readonly int Kinds = Enum.GetValues<ShapeKind>().Length;
    private static readonly int Details = Enum.GetValues<Detail>().Length;

    /// <summary>Past this many materials met in one scene, the by-material index starts afresh.</summary>
    private const int MaterialsKept = 4096;

    private readonly Dictionary<(ShapeKind, Detail, Surface, bool), Group> _groupIndex = new();
    // A group found by its surface costs a hash of the texture's name per shape; found through
    // the shape's material it costs one reference, and the surface is checked in case it changed.
    private readonly Dictionary<Material, MaterialGroups> _byMaterial = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _groups = new();
    private readonly List<Item> _transparent = new();
    private readonly List<Placed> _casters = new();
    private readonly List<Placed> _grounds = new();
    // Where each opaque shape stood when last collected with the still ones kept apart.
    private readonly Dictionary<Shape, Matrix4x4> _lastWorlds = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;

    /// <summary>Opaque groups in the order their first shape was met; some may be empty this frame.</summary>
    public IReadOnlyList<Group> Groups => _groups;

    /// <summary>Transparent shapes, farthest from the eye first.</summary>
    public IReadOnlyList<Item> Transparent => _transparent;

    /// <summary>Live shapes that cast a blob shadow.</summary>
    public IReadOnlyList<Placed> Casters => _casters;

    /// <summary>Live opaque boxes and planes that a blob shadow can fall on.</summary>
    public IReadOnlyList<Placed> Grounds => _grounds;

    /// <summary>
    /// Sorts the live shapes of <paramref name="scene"/>; pulsing materials show <paramref name="pulse"/>
    /// (0…1) of their alpha. With <paramref name="keepStillApart"/>, an opaque shape whose world
    /// matrix is the one it had when last collected so goes to a group of its own (<see cref="Group.Still"/>).
    /// </summary>
    public void Collect(Scene scene, ViewVolume view, float pulse, bool keepStillApart = false)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            // A new scene has new surfaces; forgetting the old groups keeps the index small.
            _groupIndex.Clear();
            _byMaterial.Clear();
            _groups.Clear();
            _lastWorlds.Clear();
            _scene = scene;
        }
        var shapes = scene.All<Shape>();
        // Shapes destroyed in play leave their entries behind; starting afresh costs one frame's sorting.
        if (_lastWorlds.Count > 2 * shapes.Count + 64) _lastWorlds.Clear();
        foreach (var group in _groups) group.Clear();
        _transparent.Clear();
        _casters.Clear();
        _grounds.Clear();

        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!shape.IsLive) continue;
            var world = shape.Transform.WorldMatrix;
            var material = shape.Material;
            var radius = ViewVolume.BoundingRadius(world);
            if (view.MayShow(world.Translation, radius))
            {
                var distance = Vector3.Distance(view.Eye, world.Translation);
                // Boxes and planes have one mesh whatever their size: no reason to split their groups.
                var detail = shape.Kind is ShapeKind.Box or ShapeKind.Plane ? Detail.Fine : view.DetailFor(radius, distance);
                var colour = material.Pulse ? material.Color.WithAlpha((byte)float.Round(material.Color.A * Math.Clamp(pulse, 0f, 1f))) : material.Color;
                if (material.IsTransparent || material.Pulse)
                    _transparent.Add(new Item(shape.Kind, detail, Surface.Of(material), world, colour, distance, i));
                else
                    GroupOf(shape.Kind, detail, material, keepStillApart && StoodStill(shape, world)).Add(world, colour);
            }

            if (shape.BlobShadow)
            {
                // The disc lies below and spreads wider than the shape: a caster just out of view may still show it.
                if (view.MayShow(world.Translation, radius * BlobShadows.Spread + BlobShadows.FadeHeight))
                    _casters.Add(new Placed(world, shape.Transform.Root, false, shape));
                continue;
            }
            // A see-through zone is no floor to cast a shadow on.
            if (shape.Kind is ShapeKind.Box or ShapeKind.Plane && !material.IsTransparent)
                _grounds.Add(new Placed(world, shape.Transform.Root, shape.Kind == ShapeKind.Plane, shape));
        }
        _transparent.Sort(FarthestFirst);
    }

    private bool StoodStill(Shape shape, in Matrix4x4 world)
    {
        ref var last = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_lastWorlds, shape, out var known);
        var still = known && last == world;
        last = world;
        return still;
    }

    private Group GroupOf(ShapeKind kind, Detail detail, Material material, bool still)
    {
        var surface = Surface.Of(material);
        if (!_byMaterial.TryGetValue(material, out var groups) || groups.Surface != surface)
        {
            if (_byMaterial.Count >= MaterialsKept) _byMaterial.Clear();
            groups = new MaterialGroups(surface, new Group?[Kinds * Details * 2]);
            _byMaterial[material] = groups;
        }
        return groups.Slots[((int)kind * Details + (int)detail) * 2 + (still ? 1 : 0)] ??= GroupOf(kind, detail, surface, still);
    }

    private Group GroupOf(ShapeKind kind, Detail detail, Surface surface, bool still)
    {
        if (_groupIndex.TryGetValue((kind, detail, surface, still), out var group)) return group;
        group = new Group(kind, detail, surface, still);
        _groupIndex[(kind, detail, surface, still)] = group;
        _groups.Add(group);
        return group;
    }

    private static readonly Comparison<Item> FarthestFirst = static (a, b) =>
    {
        var byDistance = b.Distance.CompareTo(a.Distance);
        return byDistance != 0 ? byDistance : a.Order.CompareTo(b.Order);
    };

    /// <summary>Opaque shapes of one kind, detail and surface: their world matrices and colours.</summary>
    public sealed class Group(ShapeKind kind, Detail detail, Surface surface, bool still = false)
    {
        private Matrix4x4[] _worlds = new Matrix4x4[8];
        private Color[] _colours = new Color[8];

        public ShapeKind Kind { get; } = kind;
        public Detail Detail { get; } = detail;
        public Surface Surface { get; } = surface;

        /// <summary>Whether its shapes stood where they stood when last collected with the still ones kept apart.</summary>
        public bool Still { get; } = still;

        public int Count { get; private set; }
        public ReadOnlySpan<Matrix4x4> Worlds => _worlds.AsSpan(0, Count);
        public ReadOnlySpan<Color> Colours => _colours.AsSpan(0, Count);

        internal void Add(Matrix4x4 world, Color colour)
        {
            if (Count == _worlds.Length)
            {
                Array.Resize(ref _worlds, Count * 2);
                Array.Resize(ref _colours, Count * 2);
            }
            _worlds[Count] = world;
            _colours[Count++] = colour;
        }

        internal void Clear() => Count = 0;
    }

    /// <summary>The groups one material's shapes went to, by kind and detail, for the surface it had then.</summary>
    private sealed record MaterialGroups(Surface Surface, Group?[] Slots);

    public readonly record struct Item(ShapeKind Kind, Detail Detail, Surface Surface, Matrix4x4 World, Color Colour, float Distance, int Order);

    /// <summary>A shape's world matrix, the root of its object tree (a shadow never falls on its own vehicle), and whether it is a flat plane.</summary>
    /// <summary>A caster or ground of the shadows; <paramref name="Key"/> tells one shape from another between frames.</summary>
    public readonly record struct Placed(Matrix4x4 World, Transform Root, bool IsPlane, object Key);
}
