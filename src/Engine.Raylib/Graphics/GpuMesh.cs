using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Raylib.Graphics;

/// <summary>
/// A mesh's vertex array on the GPU: one interleaved vertex buffer, one 32-bit index buffer holding every
/// sub-mesh, and per-instance attributes that a draw points at its slice of an instance buffer.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    readonly int _instanceAttributes;
    uint _vao, _vbo, _ebo;
    (int Offset, int Count)[] _subMeshes = [];

    /// <param name="instanceAttributes">How many vec4 attributes one instance has, from <see cref="VertexLayout.FirstInstance"/> up.</param>
    public GpuMesh(int instanceAttributes)
    {
        _instanceAttributes = instanceAttributes;
        _vao = Gl.GenOne(Gl.GenVertexArrays);
        _vbo = Gl.GenOne(Gl.GenBuffers);
        _ebo = Gl.GenOne(Gl.GenBuffers);
        Gl.BindVertexArray(_vao);
        Gl.BindBuffer(Gl.ArrayBuffer, _vbo);
        int stride = MeshVertex.Size;
        Attribute(VertexLayout.Position, 3, Gl.Float, false, stride, 0);
        Attribute(VertexLayout.Normal, 3, Gl.Float, false, stride, 12);
        Attribute(VertexLayout.Uv, 2, Gl.Float, false, stride, 24);
        Attribute(VertexLayout.Color, 4, Gl.UnsignedByte, true, stride, 32);
        for (uint i = 0; i < instanceAttributes; i++)
        {
            Gl.EnableVertexAttribArray(VertexLayout.FirstInstance + i);
            Gl.VertexAttribDivisor(VertexLayout.FirstInstance + i, 1);
        }
        Gl.BindBuffer(Gl.ElementArrayBuffer, _ebo);
        Gl.BindVertexArray(0);
    }

    /// <summary>The <see cref="Mesh.Version"/> last uploaded, or -1 before the first upload.</summary>
    public int Version { get; private set; } = -1;

    /// <summary>Frame number of the last draw, for letting go of meshes nobody draws.</summary>
    public int LastUsedFrame { get; set; }

    public int SubMeshCount => _subMeshes.Length;

    /// <summary>Copies the mesh into the buffers, using <paramref name="scratch"/> to build the vertices.</summary>
    public void Upload(Mesh mesh, MeshScratch scratch)
    {
        var vertices = scratch.Vertices(mesh.VertexCount);
        var positions = mesh.Vertices;
        var normals = mesh.Normals.Length == positions.Length ? mesh.Normals : scratch.SmoothNormals(mesh);
        var uvs = mesh.Uvs;
        var colors = mesh.Colors;
        for (int i = 0; i < positions.Length; i++)
        {
            vertices[i] = new MeshVertex
            {
                Position = positions[i],
                Normal = normals[i],
                Uv = uvs.Length > 0 ? uvs[i] : Vector2.Zero,
                Color = colors.Length > 0 ? colors[i].ToRgba32() : 0xFFFFFFFFu,
            };
        }

        int indexCount = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++) indexCount += mesh.GetTriangles(s).Length;
        var indices = scratch.Indices(indexCount);
        if (_subMeshes.Length != mesh.SubMeshCount) _subMeshes = new (int, int)[mesh.SubMeshCount];
        int at = 0;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var part = mesh.GetTriangles(s);
            part.CopyTo(indices.Slice(at));
            _subMeshes[s] = (at, part.Length);
            at += part.Length;
        }

        Gl.BindVertexArray(0);
        Gl.BindBuffer(Gl.ArrayBuffer, _vbo);
        fixed (MeshVertex* v = vertices) Gl.BufferData(Gl.ArrayBuffer, (nint)vertices.Length * MeshVertex.Size, v, Gl.StaticDraw);
        Gl.BindBuffer(Gl.ElementArrayBuffer, _ebo);
        fixed (int* i = indices) Gl.BufferData(Gl.ElementArrayBuffer, (nint)indices.Length * 4, i, Gl.StaticDraw);
        Gl.BindBuffer(Gl.ElementArrayBuffer, 0);
        Version = mesh.Version;
    }

    /// <summary>Draws <paramref name="count"/> instances of a sub-mesh whose data starts at byte <paramref name="instanceOffset"/> of <paramref name="instanceBuffer"/>.</summary>
    public void Draw(int subMesh, uint instanceBuffer, nint instanceOffset, int instanceStride, int count)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length) return;
        var (offset, indexCount) = _subMeshes[subMesh];
        if (indexCount == 0) return;
        Gl.BindVertexArray(_vao);
        Gl.BindBuffer(Gl.ArrayBuffer, instanceBuffer);
        for (uint i = 0; i < _instanceAttributes; i++)
            Gl.VertexAttribPointer(VertexLayout.FirstInstance + i, 4, Gl.Float, 0, instanceStride, instanceOffset + (nint)(i * 16));
        Gl.DrawElementsInstanced(Gl.Triangles, indexCount, Gl.UnsignedInt, (nint)offset * 4, count);
    }

    public void Dispose()
    {
        Gl.DeleteOne(Gl.DeleteVertexArrays, _vao);
        Gl.DeleteOne(Gl.DeleteBuffers, _vbo);
        Gl.DeleteOne(Gl.DeleteBuffers, _ebo);
        _vao = _vbo = _ebo = 0;
    }

    static void Attribute(uint location, int size, uint type, bool normalised, int stride, int offset)
    {
        Gl.EnableVertexAttribArray(location);
        Gl.VertexAttribPointer(location, size, type, normalised ? (byte)1 : (byte)0, stride, offset);
    }
}

/// <summary>Reused arrays for building uploads, so that re-uploading an edited mesh allocates only when it grows.</summary>
internal sealed class MeshScratch
{
    MeshVertex[] _vertices = new MeshVertex[1024];
    int[] _indices = new int[4096];
    Vector3[] _normals = new Vector3[1024];

    public Span<MeshVertex> Vertices(int count) => Grow(ref _vertices, count).AsSpan(0, count);

    public Span<int> Indices(int count) => Grow(ref _indices, count).AsSpan(0, count);

    /// <summary>Area-weighted vertex normals for a mesh that has none.</summary>
    public Vector3[] SmoothNormals(Mesh mesh)
    {
        var normals = Grow(ref _normals, mesh.VertexCount);
        Array.Clear(normals);
        var v = mesh.Vertices;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                normals[t[i]] += face;
                normals[t[i + 1]] += face;
                normals[t[i + 2]] += face;
            }
        }
        for (int i = 0; i < mesh.VertexCount; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    static T[] Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count) array = new T[Math.Max(count, array.Length * 2)];
        return array;
    }
}
