using System.Numerics;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Triangles of one shape in plain arrays, before they go to the GPU. Triangles are added with
/// their outward side known, so every face winds counter-clockwise seen from outside and
/// back-face culling never hides a front face.
/// </summary>
internal sealed class MeshData
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _texCoords = new();
    private readonly List<ushort> _indices = new();

    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<Vector2> TexCoords => _texCoords;
    public IReadOnlyList<ushort> Indices => _indices;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    public ushort Vertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("mesh has too many vertices for 16-bit indices");
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _texCoords.Add(texCoord);
        return (ushort)(_positions.Count - 1);
    }

    /// <summary>Adds a triangle, turning it so that its front faces the way its vertex normals point.</summary>
    public void Triangle(ushort a, ushort b, ushort c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void Quad(ushort a, ushort b, ushort c, ushort d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
