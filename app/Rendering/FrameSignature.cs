using System.Runtime.InteropServices;

namespace Roadcrew.App.Rendering;

/// <summary>
/// Everything a 3D frame is drawn from, written out as bytes, and whether it matches the frame
/// before: when it does, the picture would come out the same, so a kept copy can stand in for it.
/// The comparison is exact (no hash), and the two buffers are reused, so it allocates nothing
/// once the largest frame has been seen.
/// </summary>
internal sealed class FrameSignature
{
    private byte[] _current = new byte[4096];
    private byte[] _previous = new byte[4096];
    private int _length;
    private int _previousLength;
    private bool _forgotten = true;

    /// <summary>Starts this frame's signature; the last one is kept to compare with.</summary>
    public void Begin()
    {
        (_current, _previous) = (_previous, _current);
        _previousLength = _forgotten ? -1 : _length;
        _forgotten = false;
        _length = 0;
    }

    public void Add<T>(T value) where T : unmanaged => Add(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    public void Add<T>(ReadOnlySpan<T> values) where T : unmanaged => Add(MemoryMarshal.AsBytes(values));

    private void Add(ReadOnlySpan<byte> bytes)
    {
        if (_length + bytes.Length > _current.Length) Array.Resize(ref _current, int.Max(_length + bytes.Length, _current.Length * 2));
        bytes.CopyTo(_current.AsSpan(_length));
        _length += bytes.Length;
    }

    /// <summary>Whether this frame's signature, as written since <see cref="Begin"/>, is the last one's byte for byte.</summary>
    public bool SameAsBefore => _previousLength == _length && _current.AsSpan(0, _length).SequenceEqual(_previous.AsSpan(0, _previousLength));

    /// <summary>Makes the next frame differ from this one whatever it holds (a frame drawn some other way).</summary>
    public void Forget() => _forgotten = true;
}
