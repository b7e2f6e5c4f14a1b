using System.Runtime.CompilerServices;

namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>
/// Per-instance data of a frame's passes: each pass is staged on the CPU, sent as one upload, then drawn.
/// The GPU buffer is orphaned at the start of every frame (and whenever it must grow), so the driver never
/// waits for draws still reading older data. Allocates only when it grows.
/// </summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    byte[] _staging = new byte[64 * 1024];
    int _capacity = 256 * 1024;
    int _used;
    int _staged;

    public InstanceStream() => Buffer = Gl.GenOne(Gl.GenBuffers);

    public uint Buffer { get; private set; }

    public void BeginFrame()
    {
        _used = 0;
        Orphan();
    }

    public void BeginPass() => _staged = 0;

    /// <summary>Stages one value and returns its byte offset from the start of the pass.</summary>
    public int Append<T>(in T value) where T : unmanaged
    {
        int size = sizeof(T);
        if (_staged + size > _staging.Length) Array.Resize(ref _staging, Math.Max(_staging.Length * 2, _staged + size));
        Unsafe.WriteUnaligned(ref _staging[_staged], value);
        _staged += size;
        return _staged - size;
    }

    /// <summary>Sends the staged pass and returns where it starts in <see cref="Buffer"/>; draw the pass before the next upload.</summary>
    public nint Upload()
    {
        if (_staged == 0) return _used;
        if (_used + _staged > _capacity)
        {
            // Draws of earlier passes keep the storage they were issued with.
            _capacity = Math.Max(_capacity * 2, _staged);
            _used = 0;
            Orphan();
        }
        Gl.BindBuffer(Gl.ArrayBuffer, Buffer);
        fixed (byte* data = _staging) Gl.BufferSubData(Gl.ArrayBuffer, _used, _staged, data);
        nint start = _used;
        _used += _staged;
        _staged = 0;
        return start;
    }

    public void Dispose()
    {
        Gl.DeleteOne(Gl.DeleteBuffers, Buffer);
        Buffer = 0;
    }

    void Orphan()
    {
        Gl.BindBuffer(Gl.ArrayBuffer, Buffer);
        Gl.BufferData(Gl.ArrayBuffer, _capacity, null, Gl.StreamDraw);
    }
}
