using System.Numerics;

namespace GrowRoll.Engine.Geometry;

/// <summary>A corner of a triangle filling a set of loops: the loop and the point's place in it.</summary>
internal readonly record struct LoopPoint(int Loop, int Index);

/// <summary>
/// Fills plane outlines with triangles: loops turning counter-clockwise are outlines, clockwise ones are holes in
/// the smallest outline around them; several outlines give several fills. Holes are joined to their outline by
/// a bridge to the nearest point it can see, then ears are cut off. Points on straight runs of an outline are left
/// out of that and put back afterwards by splitting the edge they lie on, so no ear is a needle. Every point of every
/// loop is used, so the fill meets the faces along the outline edge to edge. Triangles turn counter-clockwise.
/// </summary>
internal static class PolygonTriangulator
{
    /// <summary>Sine of the smallest turn at a corner that counts as a corner.</summary>
    const float StraightTurn = 1e-4f;

    /// <summary>Below this sine a point lies on a straight run of its outline.</summary>
    const float StraightRun = 1e-3f;

    public static List<(LoopPoint A, LoopPoint B, LoopPoint C)> Fill(IReadOnlyList<Vector2[]> loops)
    {
        var corners = new Vector2[loops.Count][];
        var kept = new int[loops.Count][];
        for (int l = 0; l < loops.Count; l++)
        {
            kept[l] = Corners(loops[l]);
            corners[l] = kept[l].Select(i => loops[l][i]).ToArray();
        }
        var triangles = FillCorners(corners);
        for (int t = 0; t < triangles.Count; t++)
        {
            var (a, b, c) = triangles[t];
            triangles[t] = (new LoopPoint(a.Loop, kept[a.Loop][a.Index]), new LoopPoint(b.Loop, kept[b.Loop][b.Index]), new LoopPoint(c.Loop, kept[c.Loop][c.Index]));
        }
        for (int l = 0; l < loops.Count; l++) PutBackStraightPoints(triangles, l, loops[l].Length, kept[l]);
        return triangles;
    }

    /// <summary>The indices of the points where the loop turns; all of them when fewer than three would be left.</summary>
    static int[] Corners(Vector2[] loop)
    {
        var corners = new List<int>(loop.Length);
        int n = loop.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = loop[(i + n - 1) % n], b = loop[i], c = loop[(i + 1) % n];
            Vector2 ab = b - a, bc = c - b;
            bool straight = MathF.Abs(Cross(a, b, c)) <= StraightRun * ab.Length() * bc.Length() && Vector2.Dot(ab, bc) > 0f;
            if (!straight) corners.Add(i);
        }
        return corners.Count >= 3 ? corners.ToArray() : Enumerable.Range(0, n).ToArray();
    }

    /// <summary>Splits, for every left-out point, the triangle along the outline edge it lies on.</summary>
    static void PutBackStraightPoints(List<(LoopPoint A, LoopPoint B, LoopPoint C)> triangles, int loop, int count, int[] kept)
    {
        if (kept.Length == count) return;
        for (int k = 0; k < kept.Length; k++)
        {
            int from = kept[k], to = kept[(k + 1) % kept.Length];
            var at = new LoopPoint(loop, from);
            var end = new LoopPoint(loop, to);
            for (int i = (from + 1) % count; i != to; i = (i + 1) % count)
            {
                var point = new LoopPoint(loop, i);
                int t = triangles.FindIndex(x => (x.A == at && x.B == end) || (x.B == at && x.C == end) || (x.C == at && x.A == end));
                if (t < 0) break;
                var (a, b, c) = triangles[t];
                var other = a != at && a != end ? a : b != at && b != end ? b : c;
                triangles[t] = (at, point, other);
                triangles.Add((point, end, other));
                at = point;
            }
        }
    }

    static List<(LoopPoint A, LoopPoint B, LoopPoint C)> FillCorners(IReadOnlyList<Vector2[]> loops)
    {
        var result = new List<(LoopPoint, LoopPoint, LoopPoint)>();
        var area = new float[loops.Count];
        for (int i = 0; i < loops.Count; i++) area[i] = SignedArea(loops[i]);

        var holesOf = new Dictionary<int, List<int>>();
        for (int h = 0; h < loops.Count; h++)
        {
            if (area[h] >= 0f) continue;
            int owner = -1;
            for (int o = 0; o < loops.Count; o++)
                if (area[o] > 0f && Contains(loops[o], loops[h][0]) && (owner < 0 || area[o] < area[owner])) owner = o;
            if (owner < 0) continue;
            if (!holesOf.TryGetValue(owner, out var list)) holesOf[owner] = list = new List<int>();
            list.Add(h);
        }

        for (int o = 0; o < loops.Count; o++)
        {
            if (area[o] <= 0f) continue;
            var polygon = new List<LoopPoint>(loops[o].Length);
            for (int i = 0; i < loops[o].Length; i++) polygon.Add(new LoopPoint(o, i));
            if (holesOf.TryGetValue(o, out var holes))
            {
                holes.Sort((x, y) => MaxX(loops[y]).CompareTo(MaxX(loops[x])));
                for (int k = 0; k < holes.Count; k++) Bridge(polygon, loops, holes[k], holes, k + 1);
            }
            ClipEars(polygon, loops, result);
        }
        return result;
    }

    static void Bridge(List<LoopPoint> polygon, IReadOnlyList<Vector2[]> loops, int hole, List<int> holes, int laterHoles)
    {
        var points = loops[hole];
        int m = 0;
        for (int i = 1; i < points.Length; i++)
            if (points[i].X > points[m].X) m = i;
        var from = points[m];

        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < polygon.Count; i++)
        {
            var to = At(loops, polygon[i]);
            float d = Vector2.DistanceSquared(from, to);
            if (d >= bestDistance || !Sees(from, to, polygon, loops, hole, holes, laterHoles)) continue;
            best = i;
            bestDistance = d;
        }
        if (best < 0)
            for (int i = 0; i < polygon.Count; i++)
            {
                float d = Vector2.DistanceSquared(from, At(loops, polygon[i]));
                if (d < bestDistance) (best, bestDistance) = (i, d);
            }

        var splice = new List<LoopPoint>(points.Length + 2);
        for (int i = 0; i <= points.Length; i++) splice.Add(new LoopPoint(hole, (m + i) % points.Length));
        splice.Add(polygon[best]);
        polygon.InsertRange(best + 1, splice);
    }

    /// <summary>Whether the segment crosses no edge of the polygon, of this hole or of the holes still to be joined.</summary>
    static bool Sees(Vector2 from, Vector2 to, List<LoopPoint> polygon, IReadOnlyList<Vector2[]> loops, int hole, List<int> holes, int laterHoles)
    {
        for (int i = 0; i < polygon.Count; i++)
            if (Crosses(from, to, At(loops, polygon[i]), At(loops, polygon[(i + 1) % polygon.Count]))) return false;
        if (CrossesLoop(from, to, loops[hole])) return false;
        for (int k = laterHoles; k < holes.Count; k++)
            if (CrossesLoop(from, to, loops[holes[k]])) return false;
        return true;
    }

    static bool CrossesLoop(Vector2 from, Vector2 to, Vector2[] loop)
    {
        for (int i = 0; i < loop.Length; i++)
            if (Crosses(from, to, loop[i], loop[(i + 1) % loop.Length])) return true;
        return false;
    }

    /// <summary>Proper crossing of two segments; segments that share an end point do not cross.</summary>
    static bool Crosses(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        if (a == c || a == d || b == c || b == d) return false;
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    static void ClipEars(List<LoopPoint> polygon, IReadOnlyList<Vector2[]> loops, List<(LoopPoint, LoopPoint, LoopPoint)> result)
    {
        var ring = new List<LoopPoint>(polygon);
        int guard = ring.Count * ring.Count + 8;
        int from = 0;
        while (ring.Count > 3 && guard-- > 0)
        {
            // Searching on from the last ear finds the next one at once on convex stretches.
            int ear = FindEar(ring, loops, StraightTurn, from);
            if (ear < 0) ear = FindEar(ring, loops, 0f, from);
            if (ear < 0) ear = MostConvex(ring, loops);
            int prev = (ear + ring.Count - 1) % ring.Count, next = (ear + 1) % ring.Count;
            if (Cross(At(loops, ring[prev]), At(loops, ring[ear]), At(loops, ring[next])) > 0f)
                result.Add((ring[prev], ring[ear], ring[next]));
            ring.RemoveAt(ear);
            from = ear % ring.Count;
        }
        if (ring.Count == 3 && Cross(At(loops, ring[0]), At(loops, ring[1]), At(loops, ring[2])) > 0f)
            result.Add((ring[0], ring[1], ring[2]));
    }

    static int FindEar(List<LoopPoint> ring, IReadOnlyList<Vector2[]> loops, float minTurn, int from)
    {
        int n = ring.Count;
        for (int k = 0; k < n; k++)
        {
            int i = (from + k) % n;
            var a = At(loops, ring[(i + n - 1) % n]);
            var b = At(loops, ring[i]);
            var c = At(loops, ring[(i + 1) % n]);
            // A corner on a nearly straight run would make a needle; its neighbours take it in later.
            if (Cross(a, b, c) <= minTurn * Vector2.Distance(a, b) * Vector2.Distance(b, c)) continue;
            bool empty = true;
            for (int j = 0; j < n && empty; j++)
            {
                var p = At(loops, ring[j]);
                if (p == a || p == b || p == c) continue;
                empty = !Blocks(p, a, b, c);
            }
            if (empty) return i;
        }
        return -1;
    }

    /// <summary>When rounding leaves no clean ear: the corner that turns most to the left.</summary>
    static int MostConvex(List<LoopPoint> ring, IReadOnlyList<Vector2[]> loops)
    {
        int n = ring.Count, best = 0;
        float bestTurn = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float turn = Cross(At(loops, ring[(i + n - 1) % n]), At(loops, ring[i]), At(loops, ring[(i + 1) % n]));
            if (turn > bestTurn) (best, bestTurn) = (i, turn);
        }
        return best;
    }

    /// <summary>A point inside the ear, or on the diagonal that cutting it off would add, forbids the cut.</summary>
    static bool Blocks(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => Cross(a, b, p) > 0f && Cross(b, c, p) > 0f && Cross(c, a, p) >= 0f;

    static Vector2 At(IReadOnlyList<Vector2[]> loops, LoopPoint point) => loops[point.Loop][point.Index];

    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    static float SignedArea(Vector2[] loop)
    {
        float sum = 0f;
        for (int i = 0; i < loop.Length; i++)
        {
            var p = loop[i];
            var q = loop[(i + 1) % loop.Length];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum * 0.5f;
    }

    static float MaxX(Vector2[] loop)
    {
        float max = float.MinValue;
        foreach (var p in loop) max = MathF.Max(max, p.X);
        return max;
    }

    static bool Contains(Vector2[] loop, Vector2 point)
    {
        bool inside = false;
        for (int i = 0, j = loop.Length - 1; i < loop.Length; j = i++)
            if ((loop[i].Y > point.Y) != (loop[j].Y > point.Y)
                && point.X < (loop[j].X - loop[i].X) * (point.Y - loop[i].Y) / (loop[j].Y - loop[i].Y) + loop[i].X)
                inside = !inside;
        return inside;
    }
}
