using System.Numerics;

namespace GrowRoll.Engine.Rendering;

/// <summary>Collects vertices and triangles for a runtime-built <see cref="Mesh"/>; reusable after <see cref="Clear"/>.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle as given: it faces where cross(b − a, c − a) points.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a triangle wound so that it faces the side its vertex normals point to.</summary>
    public void AddTriangleFacingNormals(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order around its edge) as two triangles facing its vertex normals.</summary>
    public void AddQuadFacingNormals(int a, int b, int c, int d)
    {
        AddTriangleFacingNormals(a, b, c);
        AddTriangleFacingNormals(a, c, d);
    }

    public Mesh ToMesh(string name = "")
    {
        var mesh = new Mesh(name) { Vertices = _positions.ToArray() };
        mesh.Normals = _normals.ToArray();
        mesh.Uvs = _uvs.ToArray();
        mesh.Triangles = _indices.ToArray();
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _indices.Clear();
    }
}
