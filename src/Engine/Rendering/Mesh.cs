using System.Numerics;

namespace GrowRoll.Engine.Rendering;

/// <summary>
/// Triangle geometry in the owner's local space (metres): positions with optional normals, texture
/// coordinates and vertex colours, and one index list per sub-mesh (one material each). A triangle
/// (a, b, c) faces the side that cross(b − a, c − a) points to, which is clockwise seen from that side.
/// <see cref="Version"/> grows on every change so that a renderer re-uploads only edited meshes. Main thread only.
/// </summary>
public sealed class Mesh
{
    static int _lastId;

    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uvs = [];
    Color[] _colors = [];
    int[][] _subMeshes = [[]];

    public Mesh(string name = "") => Name = name;

    /// <summary>Unique per mesh in this process; a cheap sort key for batching.</summary>
    public int Id { get; } = Interlocked.Increment(ref _lastId);

    public string Name { get; set; }

    /// <summary>Grows on every change of geometry.</summary>
    public int Version { get; private set; }

    /// <summary>Box around all vertices, kept up to date by every change.</summary>
    public Bounds Bounds { get; private set; }

    public int VertexCount => _vertices.Length;

    /// <summary>
    /// A coarser mesh of the same shape that a renderer draws instead where this one looks small, or null; it may
    /// have its own. Any change of this mesh's geometry drops it, since it would no longer match.
    /// </summary>
    public Mesh? LowDetail { get; private set; }

    /// <summary>
    /// Below what radius on screen, in pixels, <see cref="LowDetail"/> looks the same: the radius of the sphere
    /// around the drawn object's bounds.
    /// </summary>
    public float LowDetailPixels { get; private set; }

    /// <summary>Gives the mesh a coarser stand-in for objects whose bounds cover less than <paramref name="belowPixels"/> of radius on screen; null removes it.</summary>
    public void SetLowDetail(Mesh? mesh, float belowPixels)
    {
        if (mesh is not null)
        {
            if (mesh == this) throw new ArgumentException("A mesh cannot stand in for itself.", nameof(mesh));
            if (mesh.SubMeshCount != SubMeshCount) throw new ArgumentException($"The stand-in has {mesh.SubMeshCount} sub-meshes, not {SubMeshCount}.", nameof(mesh));
            if (!(belowPixels > 0f)) throw new ArgumentOutOfRangeException(nameof(belowPixels), belowPixels, "Expected a positive radius in pixels.");
        }
        LowDetail = mesh;
        LowDetailPixels = mesh is null ? 0f : belowPixels;
    }

    /// <summary>The positions. The array is kept, not copied: after editing it in place call <see cref="MarkModified"/>.</summary>
    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            for (int s = 0; s < _subMeshes.Length; s++) CheckIndices(_subMeshes[s], value.Length);
            if (value.Length != _vertices.Length)
            {
                // Per-vertex attributes of another vertex count would no longer line up.
                _normals = [];
                _uvs = [];
                _colors = [];
            }
            _vertices = value;
            MarkModified();
        }
    }

    /// <summary>Unit normals, one per vertex, or empty.</summary>
    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = CheckAttribute(value); MarkModified(); }
    }

    /// <summary>Texture coordinates, one per vertex, or empty; (0, 0) is the texture's lower-left corner.</summary>
    public Vector2[] Uvs
    {
        get => _uvs;
        set { _uvs = CheckAttribute(value); MarkModified(); }
    }

    /// <summary>Vertex colours multiplying the material colour, one per vertex, or empty.</summary>
    public Color[] Colors
    {
        get => _colors;
        set { _colors = CheckAttribute(value); MarkModified(); }
    }

    public int SubMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A mesh has at least one sub-mesh.");
            int old = _subMeshes.Length;
            Array.Resize(ref _subMeshes, value);
            for (int s = old; s < value; s++) _subMeshes[s] = [];
            MarkModified();
        }
    }

    /// <summary>The indices of sub-mesh 0 (the whole mesh for single-material meshes).</summary>
    public int[] Triangles
    {
        get => _subMeshes[0];
        set => SetTriangles(value, 0);
    }

    /// <summary>Sets one sub-mesh's index list (three indices per triangle); the array is kept, not copied.</summary>
    public void SetTriangles(int[] indices, int subMesh = 0)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if ((uint)subMesh >= (uint)_subMeshes.Length) throw new ArgumentOutOfRangeException(nameof(subMesh));
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        CheckIndices(indices, _vertices.Length);
        _subMeshes[subMesh] = indices;
        MarkModified();
    }

    public ReadOnlySpan<int> GetTriangles(int subMesh = 0) => _subMeshes[subMesh];

    /// <summary>Removes all geometry and sub-meshes.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uvs = [];
        _colors = [];
        _subMeshes = [[]];
        MarkModified();
    }

    /// <summary>Call after editing the arrays in place: refreshes the bounds and the version.</summary>
    public void MarkModified()
    {
        Bounds = Bounds.Enclosing(_vertices);
        SetLowDetail(null, 0f);
        Version++;
    }

    /// <summary>Smooth normals: the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int s = 0; s < _subMeshes.Length; s++)
        {
            var indices = _subMeshes[s];
            for (int i = 0; i < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
    }

    T[] CheckAttribute<T>(T[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Length != 0 && values.Length != _vertices.Length)
            throw new ArgumentException($"Expected {_vertices.Length} values (one per vertex) or none, got {values.Length}.", nameof(values));
        return values;
    }

    static void CheckIndices(int[] indices, int vertexCount)
    {
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertexCount)
                throw new ArgumentException($"Index {indices[i]} at {i} is outside the {vertexCount} vertices.", nameof(indices));
    }
}
