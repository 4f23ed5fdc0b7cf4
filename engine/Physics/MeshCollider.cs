using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadcrew.Engine.Physics;

/// <summary>
/// A static triangle mesh, for terrain and other ground that is not a box. Triangles face the side
/// from which their corners run counter-clockwise; rays from behind pass through. It never moves
/// with a body: it is always static, following its own object.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _indices = [];

    /// <summary>Corner positions in the object's axes (before <see cref="Collider.Center"/> and scale).</summary>
    public IReadOnlyList<Vector3> Vertices => _vertices;

    /// <summary>Three indices into <see cref="Vertices"/> per triangle.</summary>
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Replaces the mesh; degenerate triangles are dropped.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Count % 3 != 0) throw new ArgumentException("A mesh needs three indices per triangle.", nameof(indices));
        foreach (var index in indices)
            if ((uint)index >= (uint)vertices.Count) throw new ArgumentOutOfRangeException(nameof(indices), $"Index {index} is outside the {vertices.Count} vertices.");
        _vertices = [.. vertices];
        _indices = [.. indices];
        Reshape();
    }

    /// <summary>
    /// A height field as a mesh: <paramref name="heights"/>[x, z] on a grid of square cells of
    /// <paramref name="cellSize"/>, starting at the object's origin and running along +X and +Z.
    /// </summary>
    public void SetHeightField(float[,] heights, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2) throw new ArgumentException("A height field needs at least 2 × 2 samples.", nameof(heights));
        var vertices = new Vector3[nx * nz];
        for (var x = 0; x < nx; x++)
            for (var z = 0; z < nz; z++)
                vertices[x * nz + z] = new Vector3(x * cellSize, heights[x, z], z * cellSize);
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        var i = 0;
        for (var x = 0; x < nx - 1; x++)
            for (var z = 0; z < nz - 1; z++)
            {
                int a = x * nz + z, b = a + 1, c = a + nz, d = c + 1;
                // Counter-clockwise seen from above, so the ground faces up.
                indices[i++] = a; indices[i++] = b; indices[i++] = c;
                indices[i++] = c; indices[i++] = b; indices[i++] = d;
            }
        SetMesh(vertices, indices);
    }

    internal override bool AlwaysStatic => true;

    internal override bool PlacesOwnShapes => true;

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        if (_indices.Length == 0) return;
        var center = Center * scale;
        var vertices = new JVector[_vertices.Length];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = (_vertices[i] * scale + center).ToJitter();
        var mesh = new TriangleMesh(vertices, _indices, true);
        for (var i = 0; i < mesh.Indices.Length; i++) into.Add(new ColliderTriangle(this, mesh, i));
    }
}
