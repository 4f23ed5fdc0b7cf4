using System.Numerics;
using Raylib_cs;
using Color = Roadcrew.Engine.Rendering.Color;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Every instance of a frame in one GPU buffer, uploaded once; each draw call then reads its own
/// stretch of it. An instance is its world matrix with its colour in the matrix's spare column
/// (an affine matrix's last column is always 0, 0, 0, 1, so the shader knows what to put back).
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int Stride = 64;

    private Matrix4x4[] _instances = new Matrix4x4[256];
    private uint _buffer;
    private int _capacity;

    public int Count { get; private set; }

    /// <summary>The frame's instances so far, as they will be uploaded.</summary>
    public ReadOnlySpan<Matrix4x4> Instances => _instances.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Adds an instance: a world matrix in the engine's row-vector form and its colour.</summary>
    public void Add(Matrix4x4 world, Color colour)
    {
        if (Count == _instances.Length) Array.Resize(ref _instances, Count * 2);
        world.M14 = colour.R / 255f;
        world.M24 = colour.G / 255f;
        world.M34 = colour.B / 255f;
        world.M44 = colour.A / 255f;
        // Row-major rows of the row-vector matrix are exactly the columns the shader reads.
        _instances[Count++] = world;
    }

    /// <summary>Sends the frame's instances to the GPU; call before any draw of the frame.</summary>
    public void Upload()
    {
        if (Count == 0) return;
        fixed (Matrix4x4* data = _instances)
        {
            if (_buffer == 0 || Count > _capacity)
            {
                if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
                _capacity = _instances.Length;
                _buffer = Rlgl.LoadVertexBuffer(data, _capacity * Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_buffer, data, Count * Stride, 0);
            }
        }
    }

    /// <summary>Draws <paramref name="count"/> instances of a mesh from <paramref name="first"/> on, the matrix fed to the attribute at <paramref name="location"/>.</summary>
    public void Draw(Mesh mesh, int first, int count, int location)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        for (var column = 0; column < 4; column++)
        {
            var index = (uint)(location + column);
            Rlgl.EnableVertexAttribute(index);
            Rlgl.SetVertexAttribute(index, 4, GlFloat, false, Stride, first * Stride + column * 16);
            Rlgl.SetVertexAttributeDivisor(index, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (_buffer != 0) Rlgl.UnloadVertexBuffer(_buffer);
        _buffer = 0;
    }
}
