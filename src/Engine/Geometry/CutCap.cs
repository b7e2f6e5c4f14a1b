using System.Numerics;

namespace GrowRoll.Engine.Geometry;

/// <summary>
/// Closes one half of a split mesh: the edges on the plane that only one of its triangles uses are the cut's
/// outline; they are chained into loops (outer outlines and holes alike) and filled with triangles facing
/// <c>capNormal</c>, with texture coordinates projected onto the plane in metres.
/// </summary>
internal static class CutCap
{
    public static void Close(MeshHalf half, Vector3 capNormal, int subMesh)
    {
        var loops = OutlineLoops(half);
        if (loops.Count == 0) return;

        var u = Perpendicular(capNormal);
        var v = Vector3.Cross(capNormal, u);
        var flat = new List<Vector2[]>(loops.Count);
        foreach (var loop in loops)
        {
            var points = new Vector2[loop.Count];
            for (int i = 0; i < loop.Count; i++)
            {
                var p = half.Positions[loop[i]];
                points[i] = new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v));
            }
            flat.Add(points);
        }

        var triangles = PolygonTriangulator.Fill(flat);
        var capVertex = new Dictionary<LoopPoint, int>();
        int CapVertex(LoopPoint point)
        {
            if (capVertex.TryGetValue(point, out int index)) return index;
            index = half.Cap(half.Positions[loops[point.Loop][point.Index]], capNormal, flat[point.Loop][point.Index]);
            capVertex[point] = index;
            return index;
        }

        for (int i = 0; i < triangles.Count; i++)
        {
            var (a, b, c) = triangles[i];
            half.Triangle(subMesh, CapVertex(a), CapVertex(b), CapVertex(c));
        }
    }

    /// <summary>
    /// The cut's outline as loops of vertex indices, each running the opposite way to the triangles beside it, so
    /// that a loop around solid turns counter-clockwise about the cap's normal.
    /// </summary>
    static List<List<int>> OutlineLoops(MeshHalf half)
    {
        // Vertices on the plane, welded by position: split normals, texture seams and the rounding at a seam of a
        // round mesh must not open the outline.
        var weld = new PositionWeld(WeldDistance(half));
        var welded = new int[half.Positions.Count];
        var representative = new List<int>();
        for (int i = 0; i < welded.Length; i++)
        {
            if (!half.OnPlane[i])
            {
                welded[i] = -1;
                continue;
            }
            int w = weld.Find(half.Positions[i]);
            if (w < 0)
            {
                w = representative.Count;
                weld.Add(half.Positions[i], w);
                representative.Add(i);
            }
            else half.Positions[i] = half.Positions[representative[w]]; // the faces beside the cap meet it exactly
            welded[i] = w;
        }
        if (representative.Count < 3) return [];

        var edges = new Dictionary<(int, int), int>();
        foreach (var list in half.Indices)
            for (int t = 0; t + 2 < list.Count; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    int a = welded[list[t + k]], b = welded[list[t + (k + 1) % 3]];
                    if (a < 0 || b < 0 || a == b) continue;
                    edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
                }

        // An outline edge a→b has no partner b→a; the cap runs along it backwards.
        var next = new Dictionary<int, List<int>>();
        foreach (var ((a, b), count) in edges)
        {
            int open = count - edges.GetValueOrDefault((b, a));
            for (int i = 0; i < open; i++)
            {
                if (!next.TryGetValue(b, out var targets)) next[b] = targets = new List<int>(1);
                targets.Add(a);
            }
        }

        var loops = new List<List<int>>();
        foreach (var start in next.Keys.ToArray())
        {
            while (next.TryGetValue(start, out var first) && first.Count > 0)
            {
                var loop = new List<int>();
                int at = start;
                while (next.TryGetValue(at, out var targets) && targets.Count > 0)
                {
                    loop.Add(representative[at]);
                    int to = targets[^1];
                    targets.RemoveAt(targets.Count - 1);
                    at = to;
                    if (at == start) break;
                }
                if (at == start && loop.Count >= 3) loops.Add(loop);
            }
        }
        return loops;
    }

    static float WeldDistance(MeshHalf half)
    {
        var bounds = Bounds.Enclosing(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(half.Positions));
        return 1e-5f * MathF.Max(bounds.Size.Length(), 1e-3f);
    }

    static Vector3 Perpendicular(Vector3 n)
    {
        var helper = MathF.Abs(n.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(helper, n));
    }
}
