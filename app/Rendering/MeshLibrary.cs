/*
 * Fills a cache of GPU meshes lazily: on a miss, Get has ShapeMeshes build the triangles, passes
 * them to Upload and keeps the result until Dispose. Upload itself never touches the cache, so a
 * mesh made by calling it directly is not unloaded here.
 */
using Raylib_cs;
using Roadcrew.Engine.Rendering;

namespace Roadcrew.App.Rendering;

/// <summary>One GPU mesh per shape kind and level of detail, made on first use and shared by every shape that uses it.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private static readonly int Details = Enum.GetValues<Detail>().Length;
    private readonly Mesh?[] _meshes = new Mesh?[Enum.GetValues<ShapeKind>().Length * Details];

    public Mesh Get(ShapeKind kind, Detail detail)
    {
        // Row per kind, column per detail: with 3 details, kind 2 at detail 1 lands in slot 2 × 3
        // + 1 = 7. This relies on both enums counting up from 0 without gaps.
        var slot = (int)kind * Details + (int)detail;
        if (_meshes[slot] is { } mesh) return mesh;
        var uploaded = Upload(ShapeMeshes.Build(kind, detail));
        _meshes[slot] = uploaded;
        return uploaded;
    }

    /// <summary>Sends a mesh to the GPU; the caller unloads it.</summary>
    public static unsafe Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        // The arrays are sized from the counts given above, so allocate before taking the spans
        // below.
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<float>();
        var normals = mesh.NormalsAs<float>();
        var uvs = mesh.TexCoordsAs<float>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            var t = data.TexCoords[i];
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            normals[i * 3] = n.X;
            normals[i * 3 + 1] = n.Y;
            normals[i * 3 + 2] = n.Z;
            uvs[i * 2] = t.X;
            uvs[i * 2 + 1] = t.Y;
        }
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Indices.Count; i++) indices[i] = data.Indices[i];
        // Writes the GPU buffer ids into the struct, so copy it only afterwards; false asks for
        // static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            if (_meshes[i] is { } mesh) Raylib.UnloadMesh(mesh);
            // An emptied slot keeps a second Dispose from unloading the mesh again.
            _meshes[i] = null;
        }
    }
}
