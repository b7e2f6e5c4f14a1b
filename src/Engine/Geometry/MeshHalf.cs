using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Geometry;

/// <summary>
/// One side of a mesh being split: the source vertices it uses, the new vertices on cut edges and on the cap,
/// and its triangles per sub-mesh. Remembers which of its vertices lie on the cutting plane, for the cap.
/// </summary>
internal sealed class MeshHalf
{
    readonly Mesh _source;
    readonly int[] _fromSource;
    readonly Dictionary<long, int> _fromEdge = new();
    readonly bool _hasNormals, _hasUvs, _hasColors;

    public readonly List<Vector3> Positions;
    public readonly List<Vector3> Normals;
    public readonly List<Vector2> Uvs;
    public readonly List<Color> Colors;
    public readonly List<bool> OnPlane;
    public readonly List<int>[] Indices;

    public MeshHalf(Mesh source, int subMeshCount)
    {
        // Room for about half the source, the usual share of one side.
        int room = source.VertexCount / 2 + 16;
        Positions = new List<Vector3>(room);
        Normals = new List<Vector3>(room);
        Uvs = new List<Vector2>(room);
        Colors = new List<Color>(room);
        OnPlane = new List<bool>(room);
        _source = source;
        _fromSource = new int[source.VertexCount];
        Array.Fill(_fromSource, -1);
        _hasNormals = source.Normals.Length != 0;
        _hasUvs = source.Uvs.Length != 0;
        _hasColors = source.Colors.Length != 0;
        Indices = new List<int>[subMeshCount];
        for (int i = 0; i < subMeshCount; i++) Indices[i] = new List<int>(i < source.SubMeshCount ? source.GetTriangles(i).Length / 2 + 16 : 64);
    }

    public int TriangleCount
    {
        get
        {
            int count = 0;
            foreach (var list in Indices) count += list.Count / 3;
            return count;
        }
    }

    /// <summary>The half's copy of source vertex <paramref name="index"/>, placed at <paramref name="position"/> (snapped onto the plane when close).</summary>
    public int Source(int index, Vector3 position, bool onPlane)
    {
        int mine = _fromSource[index];
        if (mine >= 0) return mine;
        mine = Add(position,
            _hasNormals ? _source.Normals[index] : Vector3.Zero,
            _hasUvs ? _source.Uvs[index] : Vector2.Zero,
            _hasColors ? _source.Colors[index] : Color.White,
            onPlane);
        _fromSource[index] = mine;
        return mine;
    }

    /// <summary>The vertex where the plane crosses the edge from <paramref name="a"/> to <paramref name="b"/>, at fraction <paramref name="t"/>; shared by both triangles of the edge.</summary>
    public int Cut(int a, int b, float t, Vector3 position)
    {
        long key = (long)a << 32 | (uint)b;
        if (_fromEdge.TryGetValue(key, out int mine)) return mine;
        Vector3 normal = Vector3.Zero;
        if (_hasNormals)
        {
            normal = Vector3.Lerp(_source.Normals[a], _source.Normals[b], t);
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : _source.Normals[a];
        }
        mine = Add(position, normal,
            _hasUvs ? Vector2.Lerp(_source.Uvs[a], _source.Uvs[b], t) : Vector2.Zero,
            _hasColors ? Color.FromVector4(Vector4.Lerp(_source.Colors[a].ToVector4(), _source.Colors[b].ToVector4(), t)) : Color.White,
            onPlane: true);
        _fromEdge[key] = mine;
        return mine;
    }

    /// <summary>A vertex of the cap that closes the cut.</summary>
    public int Cap(Vector3 position, Vector3 normal, Vector2 uv) => Add(position, normal, uv, Color.White, onPlane: false);

    /// <summary>Adds the triangle unless it has no area.</summary>
    public void Triangle(int subMesh, int a, int b, int c)
    {
        if (a == b || b == c || c == a) return;
        var area = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (area.LengthSquared() <= MeshSplit.AreaEpsilonSquared) return;
        var list = Indices[subMesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { Vertices = Positions.ToArray() };
        if (_hasNormals) mesh.Normals = Normals.ToArray();
        if (_hasUvs) mesh.Uvs = Uvs.ToArray();
        if (_hasColors) mesh.Colors = Colors.ToArray();
        mesh.SubMeshCount = Indices.Length;
        for (int s = 0; s < Indices.Length; s++) mesh.SetTriangles(Indices[s].ToArray(), s);
        return mesh;
    }

    int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color, bool onPlane)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        Colors.Add(color);
        OnPlane.Add(onPlane);
        return Positions.Count - 1;
    }
}
