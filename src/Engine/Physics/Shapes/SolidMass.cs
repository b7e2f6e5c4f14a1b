using System.Numerics;
using GrowRoll.Engine.Rendering;

namespace GrowRoll.Engine.Physics;

/// <summary>Volume, centroid and second moment (about the centroid, unit density) of a solid.</summary>
internal readonly record struct SolidMass(float Volume, Vector3 Centroid, SymmetricMatrix3 SecondMoment)
{
    /// <summary>
    /// The mass properties of a closed mesh whose faces point outwards, summed over the tetrahedra from the origin to
    /// each triangle; null when the mesh encloses no volume (open, flat or turned inside out).
    /// </summary>
    public static SolidMass? OfClosedMesh(Mesh mesh)
    {
        var v = mesh.Vertices;
        double volume = 0;
        Vector3 first = Vector3.Zero;
        var second = SymmetricMatrix3.Zero;
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
                float det = Vector3.Dot(a, Vector3.Cross(b, c));
                volume += det / 6.0;
                var sum = a + b + c;
                first += sum * (det / 24f);
                // ∫ x xᵀ over the tetrahedron (0, a, b, c) = det/120 · (a aᵀ + b bᵀ + c cᵀ + s sᵀ).
                second = second.Add(SymmetricMatrix3.PointMass(det / 120f, a).Add(SymmetricMatrix3.PointMass(det / 120f, b))
                    .Add(SymmetricMatrix3.PointMass(det / 120f, c)).Add(SymmetricMatrix3.PointMass(det / 120f, sum)));
            }
        }
        if (!(volume > 1e-12)) return null;
        var centroid = first / (float)volume;
        return new SolidMass((float)volume, centroid, second.Add(SymmetricMatrix3.PointMass(-(float)volume, centroid)));
    }
}
