using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Geometry;

/// <summary>
/// Splits a mesh by a plane in the mesh's own space into the part behind the plane (against its normal) and the
/// part in front, each closed again with cap faces in sub-mesh <c>capSubMesh</c>. Vertices closer to the plane than
/// a small fraction of the mesh's size are moved onto it, so planes through vertices or along faces leave no
/// slivers; a face lying in the plane stays with the side it faces away from. Pure; any thread.
/// </summary>
public static class MeshSplit
{
    /// <summary>Triangles whose doubled area is below the square root of this have none and are dropped.</summary>
    internal const float AreaEpsilonSquared = 1e-26f;

    /// <summary>Fraction of the mesh's diagonal within which a vertex counts as on the plane.</summary>
    const float SnapFraction = 1e-5f;

    /// <summary>
    /// The two parts of <paramref name="mesh"/>; a part without triangles comes back as null. Every source sub-mesh
    /// keeps its index; the caps go to <paramref name="capSubMesh"/>, which may lie past the last (sub-meshes are added).
    /// </summary>
    public static (Mesh? Behind, Mesh? Front) Split(Mesh mesh, Vector3 planePoint, Vector3 planeNormal, int capSubMesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        float length = planeNormal.Length();
        if (!(length > 1e-6f) || !float.IsFinite(length)) throw new ArgumentException("The cutting plane needs a normal of some length.", nameof(planeNormal));
        if (!float.IsFinite(planePoint.X + planePoint.Y + planePoint.Z)) throw new ArgumentException("The cutting plane's point must be finite.", nameof(planePoint));
        if (capSubMesh < 0) throw new ArgumentOutOfRangeException(nameof(capSubMesh));
        var normal = planeNormal / length;
        int subMeshes = Math.Max(mesh.SubMeshCount, capSubMesh + 1);

        var vertices = mesh.Vertices;
        float snap = SnapFraction * MathF.Max(mesh.Bounds.Size.Length(), 1e-3f);
        var distance = new float[vertices.Length];
        var placed = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            float d = Vector3.Dot(vertices[i] - planePoint, normal);
            if (MathF.Abs(d) <= snap)
            {
                placed[i] = vertices[i] - normal * d;
                d = 0f;
            }
            else placed[i] = vertices[i];
            distance[i] = d;
        }

        var behind = new MeshHalf(mesh, subMeshes);
        var front = new MeshHalf(mesh, subMeshes);
        var clip = new Clipper(distance, placed, behind, front);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var indices = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < indices.Length; i += 3) clip.Triangle(s, indices[i], indices[i + 1], indices[i + 2], normal);
        }

        CutCap.Close(behind, normal, capSubMesh);
        CutCap.Close(front, -normal, capSubMesh);
        return (behind.TriangleCount == 0 ? null : behind.ToMesh(mesh.Name), front.TriangleCount == 0 ? null : front.ToMesh(mesh.Name));
    }

    /// <summary>Sorts one triangle to its side, or cuts it in two polygons along the plane.</summary>
    readonly struct Clipper(float[] distance, Vector3[] placed, MeshHalf behind, MeshHalf front)
    {
        public void Triangle(int subMesh, int a, int b, int c, Vector3 normal)
        {
            float da = distance[a], db = distance[b], dc = distance[c];
            bool anyFront = da > 0f || db > 0f || dc > 0f;
            bool anyBehind = da < 0f || db < 0f || dc < 0f;
            if (!anyFront && !anyBehind)
            {
                // In the plane: it is the outside of the part whose side it faces away from.
                var facing = Vector3.Dot(Vector3.Cross(placed[b] - placed[a], placed[c] - placed[a]), normal);
                Whole(facing > 0f ? behind : front, subMesh, a, b, c);
                return;
            }
            if (!anyBehind)
            {
                Whole(front, subMesh, a, b, c);
                return;
            }
            if (!anyFront)
            {
                Whole(behind, subMesh, a, b, c);
                return;
            }
            Span<int> behindPolygon = stackalloc int[4];
            Span<int> frontPolygon = stackalloc int[4];
            int behindCount = 0, frontCount = 0;
            Span<int> corners = [a, b, c];
            for (int i = 0; i < 3; i++)
            {
                int p = corners[i], q = corners[(i + 1) % 3];
                float dp = distance[p], dq = distance[q];
                if (dp <= 0f) behindPolygon[behindCount++] = behind.Source(p, placed[p], dp == 0f);
                if (dp >= 0f) frontPolygon[frontCount++] = front.Source(p, placed[p], dp == 0f);
                if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
                {
                    // Interpolate from the lower index so that both triangles of an edge make the same point.
                    int lo = Math.Min(p, q), hi = Math.Max(p, q);
                    float t = distance[lo] / (distance[lo] - distance[hi]);
                    var at = Vector3.Lerp(placed[lo], placed[hi], t);
                    behindPolygon[behindCount++] = behind.Cut(lo, hi, t, at);
                    frontPolygon[frontCount++] = front.Cut(lo, hi, t, at);
                }
            }
            Fan(behind, subMesh, behindPolygon[..behindCount]);
            Fan(front, subMesh, frontPolygon[..frontCount]);
        }

        void Whole(MeshHalf half, int subMesh, int a, int b, int c) =>
            half.Triangle(subMesh,
                half.Source(a, placed[a], distance[a] == 0f),
                half.Source(b, placed[b], distance[b] == 0f),
                half.Source(c, placed[c], distance[c] == 0f));

        static void Fan(MeshHalf half, int subMesh, ReadOnlySpan<int> polygon)
        {
            for (int i = 1; i + 1 < polygon.Length; i++) half.Triangle(subMesh, polygon[0], polygon[i], polygon[i + 1]);
        }
    }
}
