using System.Numerics;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The unit meshes of the shape kinds, each inside the cube from −0.5 to 0.5 around the object
/// (the plane: 1×1 in x-z at y = 0, facing up; the capsule: full height, half as wide). Few
/// segments keep the low-poly look; spheres are faceted, round bodies are smooth-sided.
/// </summary>
internal static class ShapeMeshes
{
    private const int Segments = 16;
    private const int SphereRings = 8;
    private const int SphereSegments = 12;

    public static MeshData Build(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => Box(),
        ShapeKind.Cylinder => Cylinder(),
        ShapeKind.Cone => Cone(),
        ShapeKind.Sphere => Sphere(),
        ShapeKind.Plane => Plane(),
        ShapeKind.Capsule => Capsule(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no mesh for this shape kind"),
    };

    private static MeshData Box()
    {
        var mesh = new MeshData();
        // Each face: outward normal, then the in-face axes along which the texture's u and v run.
        Face(mesh, Vector3.UnitY * 0.5f, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(mesh, -Vector3.UnitY * 0.5f, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(mesh, Vector3.UnitX * 0.5f, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(mesh, -Vector3.UnitX * 0.5f, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(mesh, Vector3.UnitZ * 0.5f, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(mesh, -Vector3.UnitZ * 0.5f, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return mesh;
    }

    private static void Face(MeshData mesh, Vector3 centre, Vector3 normal, Vector3 u, Vector3 v)
    {
        var a = mesh.Vertex(centre - u * 0.5f - v * 0.5f, normal, new Vector2(0, 1));
        var b = mesh.Vertex(centre + u * 0.5f - v * 0.5f, normal, new Vector2(1, 1));
        var c = mesh.Vertex(centre + u * 0.5f + v * 0.5f, normal, new Vector2(1, 0));
        var d = mesh.Vertex(centre - u * 0.5f + v * 0.5f, normal, new Vector2(0, 0));
        mesh.Quad(a, b, c, d);
    }

    private static MeshData Plane()
    {
        var mesh = new MeshData();
        Face(mesh, Vector3.Zero, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        return mesh;
    }

    private static MeshData Cylinder()
    {
        var mesh = new MeshData();
        Ring(mesh, 0.5f, -0.5f, 0.5f, 0.5f, 0f);
        Cap(mesh, 0.5f, 0.5f, Vector3.UnitY);
        Cap(mesh, -0.5f, 0.5f, -Vector3.UnitY);
        return mesh;
    }

    private static MeshData Cone()
    {
        var mesh = new MeshData();
        // The side normal leans up by the slope: radius 0.5 over height 1.
        for (var i = 0; i < Segments; i++)
        {
            var a0 = Angle(i);
            var a1 = Angle(i + 1);
            var mid = (a0 + a1) / 2f;
            var b0 = mesh.Vertex(Around(a0, 0.5f, -0.5f), SideNormal(a0, 0.5f), new Vector2(i / (float)Segments, 1));
            var b1 = mesh.Vertex(Around(a1, 0.5f, -0.5f), SideNormal(a1, 0.5f), new Vector2((i + 1) / (float)Segments, 1));
            var tip = mesh.Vertex(new Vector3(0, 0.5f, 0), SideNormal(mid, 0.5f), new Vector2((i + 0.5f) / Segments, 0));
            mesh.Triangle(b0, b1, tip);
        }
        Cap(mesh, -0.5f, 0.5f, -Vector3.UnitY);
        return mesh;
    }

    private static MeshData Sphere()
    {
        var mesh = new MeshData();
        for (var ring = 0; ring < SphereRings; ring++)
        {
            var p0 = MathF.PI * ring / SphereRings;
            var p1 = MathF.PI * (ring + 1) / SphereRings;
            for (var seg = 0; seg < SphereSegments; seg++)
            {
                var t0 = 2f * MathF.PI * seg / SphereSegments;
                var t1 = 2f * MathF.PI * (seg + 1) / SphereSegments;
                var corners = new[] { OnSphere(p0, t0), OnSphere(p0, t1), OnSphere(p1, t1), OnSphere(p1, t0) };
                var uv = new[]
                {
                    new Vector2(seg / (float)SphereSegments, ring / (float)SphereRings),
                    new Vector2((seg + 1) / (float)SphereSegments, ring / (float)SphereRings),
                    new Vector2((seg + 1) / (float)SphereSegments, (ring + 1) / (float)SphereRings),
                    new Vector2(seg / (float)SphereSegments, (ring + 1) / (float)SphereRings),
                };
                // One normal per facet: the flat-shaded look of low-poly crowns and hills.
                var facet = Vector3.Normalize(corners[0] + corners[1] + corners[2] + corners[3]);
                var i = new ushort[4];
                for (var k = 0; k < 4; k++) i[k] = mesh.Vertex(corners[k], facet, uv[k]);
                if (ring == 0) mesh.Triangle(i[0], i[2], i[3]);
                else if (ring == SphereRings - 1) mesh.Triangle(i[0], i[1], i[2]);
                else mesh.Quad(i[0], i[1], i[2], i[3]);
            }
        }
        return mesh;
    }

    private static MeshData Capsule()
    {
        const float radius = 0.25f;
        const float half = 0.5f - radius;
        var mesh = new MeshData();
        Ring(mesh, radius, -half, half, 0.5f - half, 0.5f + half);
        Dome(mesh, radius, half, 1f);
        Dome(mesh, radius, -half, -1f);
        return mesh;
    }

    /// <summary>The smooth side of a cylinder between two heights.</summary>
    private static void Ring(MeshData mesh, float radius, float y0, float y1, float v0, float v1)
    {
        for (var i = 0; i < Segments; i++)
        {
            var a0 = Angle(i);
            var a1 = Angle(i + 1);
            var u0 = i / (float)Segments;
            var u1 = (i + 1) / (float)Segments;
            var b0 = mesh.Vertex(Around(a0, radius, y0), Around(a0, 1, 0), new Vector2(u0, 1 - v0));
            var b1 = mesh.Vertex(Around(a1, radius, y0), Around(a1, 1, 0), new Vector2(u1, 1 - v0));
            var t1 = mesh.Vertex(Around(a1, radius, y1), Around(a1, 1, 0), new Vector2(u1, 1 - v1));
            var t0 = mesh.Vertex(Around(a0, radius, y1), Around(a0, 1, 0), new Vector2(u0, 1 - v1));
            mesh.Quad(b0, b1, t1, t0);
        }
    }

    private static void Cap(MeshData mesh, float y, float radius, Vector3 normal)
    {
        var centre = mesh.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (var i = 0; i < Segments; i++)
        {
            var p0 = Around(Angle(i), radius, y);
            var p1 = Around(Angle(i + 1), radius, y);
            var a = mesh.Vertex(p0, normal, new Vector2(0.5f + p0.X / (2 * radius), 0.5f + p0.Z / (2 * radius)));
            var b = mesh.Vertex(p1, normal, new Vector2(0.5f + p1.X / (2 * radius), 0.5f + p1.Z / (2 * radius)));
            mesh.Triangle(centre, a, b);
        }
    }

    /// <summary>A smooth half sphere on top of (sign +1) or under (−1) a ring at height y.</summary>
    private static void Dome(MeshData mesh, float radius, float y, float sign)
    {
        const int rings = 4;
        for (var r = 0; r < rings; r++)
        {
            var e0 = MathF.PI / 2 * r / rings;
            var e1 = MathF.PI / 2 * (r + 1) / rings;
            for (var i = 0; i < Segments; i++)
            {
                var a0 = Angle(i);
                var a1 = Angle(i + 1);
                var n00 = Around(a0, MathF.Cos(e0), sign * MathF.Sin(e0));
                var n10 = Around(a1, MathF.Cos(e0), sign * MathF.Sin(e0));
                var n11 = Around(a1, MathF.Cos(e1), sign * MathF.Sin(e1));
                var n01 = Around(a0, MathF.Cos(e1), sign * MathF.Sin(e1));
                var lift = new Vector3(0, y, 0);
                var q = new[] { n00, n10, n11, n01 };
                var ids = new ushort[4];
                for (var k = 0; k < 4; k++)
                {
                    var u = (i + (k is 1 or 2 ? 1 : 0)) / (float)Segments;
                    ids[k] = mesh.Vertex(lift + q[k] * radius, q[k], new Vector2(u, 0.5f - sign * q[k].Y * 0.5f));
                }
                if (r == rings - 1) mesh.Triangle(ids[0], ids[1], ids[2]);
                else mesh.Quad(ids[0], ids[1], ids[2], ids[3]);
            }
        }
    }

    private static float Angle(int i) => 2f * MathF.PI * i / Segments;

    private static Vector3 Around(float angle, float radius, float y) =>
        new(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);

    private static Vector3 SideNormal(float angle, float radius) =>
        Vector3.Normalize(new Vector3(MathF.Sin(angle), radius, MathF.Cos(angle)));

    private static Vector3 OnSphere(float polar, float azimuth) =>
        new Vector3(MathF.Sin(polar) * MathF.Sin(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(azimuth)) * 0.5f;
}
