using System.Numerics;
using Jitter2.LinearMath;

namespace GrowRoll.Engine.Physics;

/// <summary>A symmetric 3×3 matrix (inertia tensors and second moments of mass), with its principal axes.</summary>
internal readonly record struct SymmetricMatrix3(float XX, float YY, float ZZ, float XY, float XZ, float YZ)
{
    public static SymmetricMatrix3 Zero => default;

    public static SymmetricMatrix3 Diagonal(Vector3 d) => new(d.X, d.Y, d.Z, 0f, 0f, 0f);

    /// <summary>Second moment m·c·cᵀ of a point mass <paramref name="mass"/> at <paramref name="c"/>.</summary>
    public static SymmetricMatrix3 PointMass(float mass, Vector3 c) =>
        new(mass * c.X * c.X, mass * c.Y * c.Y, mass * c.Z * c.Z, mass * c.X * c.Y, mass * c.X * c.Z, mass * c.Y * c.Z);

    /// <summary>Inertia of a point mass at offset <paramref name="d"/> (the parallel-axis term).</summary>
    public static SymmetricMatrix3 ParallelAxis(float mass, Vector3 d) => PointMass(mass, d).InertiaFromSecondMoment();

    public static SymmetricMatrix3 FromJitter(in JSymmetricMatrix m) => new(m.M11, m.M22, m.M33, m.M12, m.M13, m.M23);

    public JSymmetricMatrix ToJitter() => new(XX, XY, XZ, YY, YZ, ZZ);

    public float Trace => XX + YY + ZZ;

    public SymmetricMatrix3 Add(in SymmetricMatrix3 o) => new(XX + o.XX, YY + o.YY, ZZ + o.ZZ, XY + o.XY, XZ + o.XZ, YZ + o.YZ);

    public SymmetricMatrix3 Scale(float k) => new(XX * k, YY * k, ZZ * k, XY * k, XZ * k, YZ * k);

    /// <summary>I = tr(M)·E − M.</summary>
    public SymmetricMatrix3 InertiaFromSecondMoment()
    {
        float t = Trace;
        return new(t - XX, t - YY, t - ZZ, -XY, -XZ, -YZ);
    }

    /// <summary>M = tr(I)/2·E − I.</summary>
    public SymmetricMatrix3 SecondMomentFromInertia()
    {
        float t = 0.5f * Trace;
        return new(t - XX, t - YY, t - ZZ, -XY, -XZ, -YZ);
    }

    /// <summary>k·S·M·S for the diagonal scale S = diag(<paramref name="s"/>).</summary>
    public SymmetricMatrix3 ScaledAxes(Vector3 s, float k) =>
        new(k * s.X * s.X * XX, k * s.Y * s.Y * YY, k * s.Z * s.Z * ZZ, k * s.X * s.Y * XY, k * s.X * s.Z * XZ, k * s.Y * s.Z * YZ);

    /// <summary>R·M·Rᵀ: the same tensor expressed after rotating its body by <paramref name="q"/>.</summary>
    public SymmetricMatrix3 Rotated(Quaternion q)
    {
        if (MathF.Abs(q.W) >= 1f - 1e-7f) return this;
        Vector3 c0 = Vector3.Transform(Vector3.UnitX, q), c1 = Vector3.Transform(Vector3.UnitY, q), c2 = Vector3.Transform(Vector3.UnitZ, q);
        // Columns of R are the rotated basis vectors; entry (i, j) of R·M·Rᵀ is Σ R[i,a]·M[a,b]·R[j,b].
        Vector3 r0 = new(c0.X, c1.X, c2.X), r1 = new(c0.Y, c1.Y, c2.Y), r2 = new(c0.Z, c1.Z, c2.Z);
        return new(Sandwich(r0, r0), Sandwich(r1, r1), Sandwich(r2, r2), Sandwich(r0, r1), Sandwich(r0, r2), Sandwich(r1, r2));
    }

    public Vector3 Transform(Vector3 v) => new(XX * v.X + XY * v.Y + XZ * v.Z, XY * v.X + YY * v.Y + YZ * v.Z, XZ * v.X + YZ * v.Y + ZZ * v.Z);

    float Sandwich(Vector3 a, Vector3 b) => Vector3.Dot(a, Transform(b));

    /// <summary>
    /// Principal moments and the rotation of the principal axes: this = R·diag(moments)·Rᵀ (Jacobi iteration).
    /// A diagonal tensor gives the identity and its diagonal in axis order.
    /// </summary>
    public void Principal(out Vector3 moments, out Quaternion rotation)
    {
        Span<float> a = stackalloc float[9] { XX, XY, XZ, XY, YY, YZ, XZ, YZ, ZZ };
        Span<float> v = stackalloc float[9] { 1, 0, 0, 0, 1, 0, 0, 0, 1 };
        for (int sweep = 0; sweep < 24; sweep++)
        {
            float off = a[1] * a[1] + a[2] * a[2] + a[5] * a[5];
            float scale = a[0] * a[0] + a[4] * a[4] + a[8] * a[8];
            if (off <= 1e-14f * scale || off < 1e-30f) break;
            Rotate(a, v, 0, 1);
            Rotate(a, v, 0, 2);
            Rotate(a, v, 1, 2);
        }
        moments = new Vector3(a[0], a[4], a[8]);
        // Columns of v are the principal axes; keep a right-handed frame.
        var x = new Vector3(v[0], v[3], v[6]);
        var y = new Vector3(v[1], v[4], v[7]);
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    static void Rotate(Span<float> a, Span<float> v, int p, int q)
    {
        float apq = a[p * 3 + q];
        if (MathF.Abs(apq) < 1e-30f) return;
        float theta = (a[q * 3 + q] - a[p * 3 + p]) / (2f * apq);
        float t = MathF.Sign(theta) / (MathF.Abs(theta) + MathF.Sqrt(theta * theta + 1f));
        if (theta == 0f) t = 1f;
        float c = 1f / MathF.Sqrt(t * t + 1f), s = t * c;
        for (int k = 0; k < 3; k++)
        {
            float akp = a[k * 3 + p], akq = a[k * 3 + q];
            a[k * 3 + p] = c * akp - s * akq;
            a[k * 3 + q] = s * akp + c * akq;
        }
        for (int k = 0; k < 3; k++)
        {
            float apk = a[p * 3 + k], aqk = a[q * 3 + k];
            a[p * 3 + k] = c * apk - s * aqk;
            a[q * 3 + k] = s * apk + c * aqk;
        }
        for (int k = 0; k < 3; k++)
        {
            float vkp = v[k * 3 + p], vkq = v[k * 3 + q];
            v[k * 3 + p] = c * vkp - s * vkq;
            v[k * 3 + q] = s * vkp + c * vkq;
        }
    }
}
