using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Kit.Cameras;

/// <summary>
/// Keeps the driver's line of sight clear: every drawn part of the vehicle that covers the middle
/// of the view (the windscreen seen from inside, the roof edge, a tall console, an exhaust stack,
/// a raised bucket) stops drawing while the cab view is on, and draws again as soon as it is out
/// of the way or the view is switched off. The middle is the part of the screen the HUD leaves
/// free and the road ahead fills; the bonnet below it stays, so the driver still sees the machine.
/// </summary>
public sealed class CabSight
{
    private static readonly (int A, int B)[] Edges =
    [
        (0, 1), (2, 3), (4, 5), (6, 7), (0, 2), (1, 3), (4, 6), (5, 7), (0, 4), (1, 5), (2, 6), (3, 7),
    ];

    private readonly List<Shape> _hidden = new();
    private readonly List<Shape> _found = new();
    private readonly Vector3[] _corners = new Vector3[8];

    /// <summary>The screen area kept clear, in −1…1 of the half width and half height (up positive).</summary>
    public float Left { get; set; } = -0.85f;
    public float Right { get; set; } = 0.85f;
    public float Bottom { get; set; } = -0.35f;
    public float Top { get; set; } = 0.5f;

    /// <summary>The parts hidden now.</summary>
    public IReadOnlyList<Shape> Hidden => _hidden;

    /// <summary>Hides what of <paramref name="vehicle"/> covers the clear area of a camera at <paramref name="eye"/> turned to <paramref name="view"/>, and shows again what no longer does.</summary>
    public void Clear(SceneObject vehicle, Vector3 eye, Quaternion view, float fieldOfView, float aspect)
    {
        var toView = Matrix4x4.CreateTranslation(-eye) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(view));
        var tanHalf = float.Tan(fieldOfView * Angles.DegToRad / 2f);
        var scale = new Vector2(1f / (tanHalf * float.Max(aspect, 0.01f)), 1f / tanHalf);
        for (var i = _hidden.Count - 1; i >= 0; i--)
        {
            var shape = _hidden[i];
            if (shape.Owner.IsDestroyed || !Covers(shape, eye, toView, scale))
            {
                shape.Enabled = true;
                _hidden.RemoveAt(i);
            }
        }
        _found.Clear();
        Collect(vehicle.Transform);
        foreach (var shape in _found)
        {
            if (!shape.Enabled || !Covers(shape, eye, toView, scale)) continue;
            shape.Enabled = false;
            _hidden.Add(shape);
        }
        _found.Clear();
    }

    /// <summary>Draws every hidden part again.</summary>
    public void Restore()
    {
        foreach (var shape in _hidden)
            if (!shape.Owner.IsDestroyed) shape.Enabled = true;
        _hidden.Clear();
    }

    private void Collect(Transform node)
    {
        if (!node.Owner.Active) return;
        node.Owner.GetAll(_found);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    // Every shape fills the unit cube of its object: the part of that cube in front of the eye,
    // projected onto the screen, is bounded by a rectangle; the shape covers the clear area when
    // that rectangle overlaps it.
    private bool Covers(Shape shape, Vector3 eye, Matrix4x4 toView, Vector2 scale)
    {
        var toEye = shape.Transform.WorldMatrix * toView;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            _corners[i] = Vector3.Transform(corner, toEye);
        }
        if (Contains(shape, eye)) return true;

        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        const float ahead = -0.02f;
        foreach (var (a, b) in Edges)
        {
            var p = _corners[a];
            var q = _corners[b];
            if (p.Z > ahead && q.Z > ahead) continue;
            if (p.Z > ahead) p = Vector3.Lerp(q, p, (ahead - q.Z) / (p.Z - q.Z));
            else if (q.Z > ahead) q = Vector3.Lerp(p, q, (ahead - p.Z) / (q.Z - p.Z));
            Extend(p, scale, ref min, ref max);
            Extend(q, scale, ref min, ref max);
        }
        return min.X <= Right && max.X >= Left && min.Y <= Top && max.Y >= Bottom;
    }

    private static void Extend(Vector3 p, Vector2 scale, ref Vector2 min, ref Vector2 max)
    {
        var screen = new Vector2(p.X / -p.Z * scale.X, p.Y / -p.Z * scale.Y);
        min = Vector2.Min(min, screen);
        max = Vector2.Max(max, screen);
    }

    // The eye inside the cube (the cab's frame round the driver) sees it from within.
    private static bool Contains(Shape shape, Vector3 eye)
    {
        if (!Matrix4x4.Invert(shape.Transform.WorldMatrix, out var toLocal)) return false;
        var local = Vector3.Transform(eye, toLocal);
        return float.Abs(local.X) <= 0.5f && float.Abs(local.Y) <= 0.5f && float.Abs(local.Z) <= 0.5f;
    }
}
