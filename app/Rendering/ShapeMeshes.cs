/*
 * Generates the vertices, normals, texture coordinates and triangles of six basic shapes at one of
 * three levels of detail. The static Build picks a shared, read-only instance by detail, and that
 * instance's segment and ring counts steer the private method of the wanted shape. Each such
 * method starts an empty MeshData and fills it: flat faces through Face, round bodies through
 * Ring, Cap and Dome, the sphere and the cone's side in loops of their own. Every call builds the
 * mesh anew, so a caller that wants to reuse one must keep it.
 */
using System.Numerics;
using Roadcrew.Engine.Core;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>
/// The unit meshes of the shape kinds, each inside the cube from −0.5 to 0.5 around the object
/// (the plane: 1×1 in x-z at y = 0, facing up; the capsule: full height, half as wide). Few
/// segments keep the low-poly look; spheres are faceted, round bodies are smooth-sided. Each
/// comes in three levels of detail: shapes small on screen use fewer triangles, since a
/// software renderer pays for every triangle whatever its size.
/// </summary>
internal sealed class ShapeMeshes
{
    /// <summary>
    /// A sphere has sphereSegments × (2 × sphereRings − 2) triangles: 100 here, 64 at medium, 36 at
    /// coarse. Its facets share no vertices, which makes 220 of them here; indices are ushort, so
    /// raised counts must keep a mesh within 65,536 vertices.
    /// </summary>
    private static readonly ShapeMeshes Fine = new(segments: 12, sphereSegments: 10, sphereRings: 6, domeRings: 3);
    private static readonly ShapeMeshes Medium = new(segments: 8, sphereSegments: 8, sphereRings: 5, domeRings: 2);
    private static readonly ShapeMeshes Coarse = new(segments: 6, sphereSegments: 6, sphereRings: 4, domeRings: 1);

    /// <summary>
    /// Sides round the cylinder, cone and capsule; fewer than 3 would enclose no volume.
    /// </summary>
    private readonly int _segments;
    private readonly int _sphereSegments;
    /// <summary>
    /// At least 2, because Sphere closes its first ring at the top pole and its last at the bottom
    /// one.
    /// </summary>
    private readonly int _sphereRings;
    /// <summary>
    /// At least 1, since Dome divides by it; at 1 the half sphere becomes a pyramid with _segments
    /// sides.
    /// </summary>
    private readonly int _domeRings;

    private ShapeMeshes(int segments, int sphereSegments, int sphereRings, int domeRings)
    {
        _segments = segments;
        _sphereSegments = sphereSegments;
        _sphereRings = sphereRings;
        _domeRings = domeRings;
    }

    /// <summary>
    /// A detail other than Fine or Medium gets the coarse mesh, whereas an unknown kind throws: a
    /// new ShapeKind needs its own arm in the instance Build.
    /// </summary>
    public static MeshData Build(ShapeKind kind, Detail detail) => detail switch
    {
        Detail.Fine => Fine.Build(kind),
        Detail.Medium => Medium.Build(kind),
        _ => Coarse.Build(kind),
    };

    private MeshData Build(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => Box(),
        ShapeKind.Cylinder => Cylinder(),
        ShapeKind.Cone => Cone(),
        ShapeKind.Sphere => Sphere(),
        ShapeKind.Plane => Plane(),
        ShapeKind.Capsule => Capsule(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no mesh for this shape kind"),
    };

    /// <summary>
    /// Six faces of four vertices make 24, not 8: a vertex holds one normal, so the three faces
    /// meeting at a corner cannot share it.
    /// </summary>
    private static MeshData Box()
    {
        var mesh = new MeshData();
        // Each face: outward normal, then the in-face axes along which the texture's u and v run.
        Face(mesh, Angles.Up * 0.5f, Angles.Up, Vector3.UnitX, -Vector3.UnitZ);
        Face(mesh, -Angles.Up * 0.5f, -Angles.Up, Vector3.UnitX, Vector3.UnitZ);
        Face(mesh, Vector3.UnitX * 0.5f, Vector3.UnitX, -Vector3.UnitZ, Angles.Up);
        Face(mesh, -Vector3.UnitX * 0.5f, -Vector3.UnitX, Vector3.UnitZ, Angles.Up);
        Face(mesh, Vector3.UnitZ * 0.5f, Vector3.UnitZ, Vector3.UnitX, Angles.Up);
        Face(mesh, -Vector3.UnitZ * 0.5f, -Vector3.UnitZ, -Vector3.UnitX, Angles.Up);
        return mesh;
    }

    /// <summary>
    /// Expects u and v to be perpendicular unit vectors, as half of each is the way from the centre
    /// to an edge. The texture's v falls as the v axis rises: the box's top face starts at (−0.5,
    /// 0.5, 0.5) with texture coordinate (0, 1).
    /// </summary>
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
        // SkyRenderer.CoveredBelow repeats these corners to work out which sky the ground hides,
        // so a change of size or orientation here must be made there too.
        Face(mesh, Vector3.Zero, Angles.Up, Vector3.UnitX, -Vector3.UnitZ);
        return mesh;
    }

    private MeshData Cylinder()
    {
        var mesh = new MeshData();
        Ring(mesh, 0.5f, -0.5f, 0.5f, 0f, 1f);
        Cap(mesh, 0.5f, 0.5f, Angles.Up);
        Cap(mesh, -0.5f, 0.5f, -Angles.Up);
        return mesh;
    }

    private MeshData Cone()
    {
        var mesh = new MeshData();
        // The side normal leans up by the slope: radius 0.5 over height 1. The tip gets a vertex
        // per side, each with the normal of the middle of its side.
        var rim = new ushort[_segments + 1];
        // One vertex more than there are sides: the last lies where the first does but has u = 1
        // instead of 0. If they were shared, the last side would squeeze the whole texture in
        // backwards.
        for (var i = 0; i <= _segments; i++)
            rim[i] = mesh.Vertex(Around(Angle(i), 0.5f, -0.5f), SideNormal(Angle(i), 0.5f), new Vector2(i / (float)_segments, 1));
        for (var i = 0; i < _segments; i++)
        {
            var middle = (Angle(i) + Angle(i + 1)) / 2f;
            var tip = mesh.Vertex(new Vector3(0, 0.5f, 0), SideNormal(middle, 0.5f), new Vector2((i + 0.5f) / _segments, 0));
            mesh.Triangle(rim[i], rim[i + 1], tip);
        }
        Cap(mesh, -0.5f, 0.5f, -Angles.Up);
        return mesh;
    }

    private MeshData Sphere()
    {
        var mesh = new MeshData();
        for (var ring = 0; ring < _sphereRings; ring++)
        {
            // Polar angles run from 0 at the top pole to π at the bottom one, so six rings are 30°
            // each.
            var p0 = float.Pi * ring / _sphereRings;
            var p1 = float.Pi * (ring + 1) / _sphereRings;
            for (var seg = 0; seg < _sphereSegments; seg++)
            {
                var t0 = 2f * float.Pi * seg / _sphereSegments;
                var t1 = 2f * float.Pi * (seg + 1) / _sphereSegments;
                var u0 = seg / (float)_sphereSegments;
                var u1 = (seg + 1) / (float)_sphereSegments;
                var v0 = ring / (float)_sphereRings;
                var v1 = (ring + 1) / (float)_sphereRings;
                // One normal per facet: the flat-shaded look of low-poly crowns, rocks and hills.
                var facet = Vector3.Normalize(OnSphere(p0, t0) + OnSphere(p0, t1) + OnSphere(p1, t1) + OnSphere(p1, t0));
                // At a pole two of the four corners fall together, so a triangle replaces the
                // quad, and the pole's u is taken from the middle of the slice.
                if (ring == 0)
                {
                    mesh.Triangle(
                        mesh.Vertex(OnSphere(p0, t0), facet, new Vector2((u0 + u1) / 2, v0)),
                        mesh.Vertex(OnSphere(p1, t1), facet, new Vector2(u1, v1)),
                        mesh.Vertex(OnSphere(p1, t0), facet, new Vector2(u0, v1)));
                }
                else if (ring == _sphereRings - 1)
                {
                    mesh.Triangle(
                        mesh.Vertex(OnSphere(p0, t0), facet, new Vector2(u0, v0)),
                        mesh.Vertex(OnSphere(p0, t1), facet, new Vector2(u1, v0)),
                        mesh.Vertex(OnSphere(p1, t0), facet, new Vector2((u0 + u1) / 2, v1)));
                }
                else
                {
                    mesh.Quad(
                        mesh.Vertex(OnSphere(p0, t0), facet, new Vector2(u0, v0)),
                        mesh.Vertex(OnSphere(p0, t1), facet, new Vector2(u1, v0)),
                        mesh.Vertex(OnSphere(p1, t1), facet, new Vector2(u1, v1)),
                        mesh.Vertex(OnSphere(p1, t0), facet, new Vector2(u0, v1)));
                }
            }
        }
        return mesh;
    }

    private MeshData Capsule()
    {
        // The straight side spans −0.25 to 0.25 and each dome adds its radius of 0.25, which gives
        // the full height of 1.
        const float radius = 0.25f;
        const float half = 0.5f - radius;
        var mesh = new MeshData();
        Ring(mesh, radius, -half, half, 0.5f - half, 0.5f + half);
        Dome(mesh, radius, half, 1f);
        Dome(mesh, radius, -half, -1f);
        return mesh;
    }

    /// <summary>The smooth side of a cylinder between two heights, its columns shared by neighbouring sides.</summary>
    private void Ring(MeshData mesh, float radius, float y0, float y1, float v0, float v1)
    {
        var bottom = new ushort[_segments + 1];
        var top = new ushort[_segments + 1];
        for (var i = 0; i <= _segments; i++)
        {
            var a = Angle(i);
            var u = i / (float)_segments;
            // A direction at radius 1 and height 0 is already a unit normal pointing straight out.
            // v0 and v1 count from the bottom up and are flipped here.
            bottom[i] = mesh.Vertex(Around(a, radius, y0), Around(a, 1, 0), new Vector2(u, 1 - v0));
            top[i] = mesh.Vertex(Around(a, radius, y1), Around(a, 1, 0), new Vector2(u, 1 - v1));
        }
        for (var i = 0; i < _segments; i++) mesh.Quad(bottom[i], bottom[i + 1], top[i + 1], top[i]);
    }

    /// <summary>
    /// Has its own rim vertices, because the side's have normals pointing outwards. The texture is
    /// laid on flat by x and z, so a radius of 0.5 maps −0.5…0.5 to 0…1.
    /// </summary>
    private void Cap(MeshData mesh, float y, float radius, Vector3 normal)
    {
        var centre = mesh.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var rim = new ushort[_segments];
        for (var i = 0; i < _segments; i++)
        {
            var p = Around(Angle(i), radius, y);
            rim[i] = mesh.Vertex(p, normal, new Vector2(0.5f + p.X / (2 * radius), 0.5f + p.Z / (2 * radius)));
        }
        // The rim can wrap round to its first vertex, as texture coordinates taken from position
        // leave no seam.
        for (var i = 0; i < _segments; i++) mesh.Triangle(centre, rim[i], rim[(i + 1) % _segments]);
    }

    /// <summary>A smooth half sphere on top of (sign +1) or under (−1) a ring at height y.</summary>
    private void Dome(MeshData mesh, float radius, float y, float sign)
    {
        var rings = _domeRings;
        var lower = new ushort[_segments + 1];
        var upper = new ushort[_segments + 1];
        for (var r = 0; r <= rings; r++)
        {
            // From the ring at 0° to the pole at 90°; three rings give 0°, 30°, 60° and 90°.
            var elevation = float.Pi / 2 * r / rings;
            for (var i = 0; i <= _segments; i++)
            {
                // Cosine and sine make n a unit vector, so it serves both as the normal and,
                // scaled by the radius, as the offset from the dome's centre.
                var n = Around(Angle(i), float.Cos(elevation), sign * float.Sin(elevation));
                upper[i] = mesh.Vertex(new Vector3(0, y, 0) + n * radius, n, new Vector2(i / (float)_segments, 0.5f - sign * n.Y * 0.5f));
            }
            // The first pass only fills a ring, with none before it to join to; the swap below
            // then hands each finished ring on as lower.
            if (r > 0)
                for (var i = 0; i < _segments; i++)
                {
                    // The last ring has shrunk to the pole, where a quad's second triangle would
                    // have no area.
                    if (r == rings) mesh.Triangle(lower[i], lower[i + 1], upper[i]);
                    else mesh.Quad(lower[i], lower[i + 1], upper[i + 1], upper[i]);
                }
            (lower, upper) = (upper, lower);
        }
    }

    /// <summary>
    /// Multiplies in float before dividing, so no integer division cuts the angle short.
    /// </summary>
    private float Angle(int i) => 2f * float.Pi * i / _segments;

    /// <summary>
    /// Angle 0 points along +Z and turns towards +X: with 12 segments, i = 3 gives (radius, y, 0).
    /// </summary>
    private static Vector3 Around(float angle, float radius, float y) =>
        new(float.Sin(angle) * radius, y, float.Cos(angle) * radius);

    /// <summary>
    /// Holds for a cone of height 1 only: the slope (−0.5, 1) and the normal (1, 0.5), outwards and
    /// up, have a dot product of 0.
    /// </summary>
    private static Vector3 SideNormal(float angle, float radius) =>
        Vector3.Normalize(new Vector3(float.Sin(angle), radius, float.Cos(angle)));

    private static Vector3 OnSphere(float polar, float azimuth) =>
        new Vector3(float.Sin(polar) * float.Sin(azimuth), float.Cos(polar), float.Sin(polar) * float.Cos(azimuth)) * 0.5f;
}
