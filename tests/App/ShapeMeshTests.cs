/*
 * Checks the meshes that ShapeMeshes.Build makes for each pair of shape kind and detail. Every()
 * feeds the pairs to two theories: one tests extent, normals and indices, the other which way the
 * triangles wind. A separate fact compares triangle counts between details. Each test builds its
 * own meshes, so no state is shared and the order of the tests doesn't matter.
 */
using System.Numerics;
using Roadcrew.App.Rendering;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.Tests.App;

public class ShapeMeshTests
{
    /// <summary>Every kind at every detail (the detail by number: the type is the app's own).</summary>
    public static TheoryData<ShapeKind, int> Every()
    {
        var data = new TheoryData<ShapeKind, int>();
        foreach (var kind in Enum.GetValues<ShapeKind>())
            foreach (var detail in Enum.GetValues<Detail>())
                data.Add(kind, (int)detail);
        return data;
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Each_mesh_fills_the_unit_cube_with_unit_normals_and_valid_indices(ShapeKind kind, int detail)
    {
        var mesh = ShapeMeshes.Build(kind, (Detail)detail);

        Assert.True(mesh.TriangleCount > 0);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // The plane is flat at height 0, so its lowest and highest Y are both 0; the other kinds
        // must reach exactly from -0.5 to 0.5. X and Z are only kept from leaving the cube, so a
        // shape narrower than it passes.
        var (low, high) = kind == ShapeKind.Plane ? (0f, 0f) : (-0.5f, 0.5f);
        Assert.Equal(low, min.Y, 3);
        Assert.Equal(high, max.Y, 3);
        Assert.True(max.X <= 0.5001f && min.X >= -0.5001f && max.Z <= 0.5001f && min.Z >= -0.5001f);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_triangle_faces_outwards_so_culling_keeps_the_visible_side(ShapeKind kind, int detail)
    {
        var mesh = ShapeMeshes.Build(kind, (Detail)detail);
        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area. A triangle with two corners
            // in one place gives zero: it has no side to face and would fail the strict comparison
            // below.
            if (face.Length() < 1e-7f) continue;
            // Every shape is convex around its centre, the plane faces up: counter-clockwise seen
            // from outside means the face's normal points away from the middle.
            var outward = kind == ShapeKind.Plane ? Angles.Up : (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{kind} {(Detail)detail}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Coarser_meshes_have_fewer_triangles_for_round_shapes_and_boxes_stay_as_they_are()
    {
        foreach (var kind in new[] { ShapeKind.Cylinder, ShapeKind.Cone, ShapeKind.Sphere, ShapeKind.Capsule })
        {
            var fine = ShapeMeshes.Build(kind, Detail.Fine).TriangleCount;
            var medium = ShapeMeshes.Build(kind, Detail.Medium).TriangleCount;
            var coarse = ShapeMeshes.Build(kind, Detail.Coarse).TriangleCount;
            Assert.True(fine > medium && medium > coarse, $"{kind}: {fine}/{medium}/{coarse}");
        }
        // Six faces of two triangles each, even at the coarsest detail.
        Assert.Equal(12, ShapeMeshes.Build(ShapeKind.Box, Detail.Coarse).TriangleCount);
    }
}
