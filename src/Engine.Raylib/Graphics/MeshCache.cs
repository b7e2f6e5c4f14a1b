using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>
/// The GPU copies of meshes: uploaded on first draw and again whenever <see cref="Mesh.Version"/> changed;
/// a copy not drawn for <see cref="IdleFrames"/> frames is freed. Main thread.
/// </summary>
internal sealed class MeshCache(int instanceAttributes) : IDisposable
{
    /// <summary>Frames a mesh may go undrawn before its GPU copy is freed (about ten seconds at 60 fps).</summary>
    public const int IdleFrames = 600;

    readonly Dictionary<Mesh, GpuMesh> _meshes = new();
    readonly List<Mesh> _expired = new();
    readonly MeshScratch _scratch = new();

    public int Count => _meshes.Count;

    /// <summary>The up-to-date GPU copy of <paramref name="mesh"/>, marked as used in <paramref name="frame"/>.</summary>
    public GpuMesh Get(Mesh mesh, int frame)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = new GpuMesh(instanceAttributes);
            _meshes.Add(mesh, gpu);
        }
        if (gpu.Version != mesh.Version) gpu.Upload(mesh, _scratch);
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    /// <summary>Frees the copies of meshes nobody drew lately; call now and then, not every frame.</summary>
    public void FreeIdle(int frame)
    {
        foreach (var (mesh, gpu) in _meshes)
            if (frame - gpu.LastUsedFrame > IdleFrames) _expired.Add(mesh);
        foreach (var mesh in _expired)
        {
            _meshes[mesh].Dispose();
            _meshes.Remove(mesh);
        }
        _expired.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
