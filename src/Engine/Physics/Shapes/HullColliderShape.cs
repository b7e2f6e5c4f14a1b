using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GrowRoll.Engine.Physics;

/// <summary>
/// The convex hull of a point set, scaled per axis. The points and their mass moments are kept unscaled,
/// so a new scale costs nothing but two vectors.
/// </summary>
internal sealed class HullColliderShape : ColliderShape
{
    readonly JVector[] _points;
    readonly float _volume;
    readonly JVector _centroid;
    readonly SymmetricMatrix3 _secondMoment; // about the centroid, unit density, unscaled
    JVector _scale = JVector.One;

    HullColliderShape(Collider owner, JVector[] points, float volume, JVector centroid, SymmetricMatrix3 secondMoment) : base(owner)
    {
        _points = points;
        _volume = volume;
        _centroid = centroid;
        _secondMoment = secondMoment;
        Centroid = centroid;
    }

    /// <summary>
    /// Builds the hull of <paramref name="points"/>, or null when there are none. Its mass properties are
    /// <paramref name="mass"/> when known (from the solid the points outline), else sampled from the hull.
    /// </summary>
    public static HullColliderShape? Create(Collider owner, ReadOnlySpan<Vector3> points, SolidMass? mass = null)
    {
        if (points.IsEmpty) return null;
        var copy = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) copy[i] = points[i];
        if (mass is { } known) return new HullColliderShape(owner, copy, known.Volume, known.Centroid, known.SecondMoment);
        MeasureHull(copy, out float volume, out JVector centroid, out SymmetricMatrix3 moment);
        return new HullColliderShape(owner, copy, volume, centroid, moment);
    }

    /// <summary>Per-axis scale applied to the points (the collider's world scale).</summary>
    public JVector Scale
    {
        get => _scale;
        set
        {
            _scale = value;
            Centroid = JVector.Multiply(_centroid, value);
        }
    }

    public override void SupportMap(in JVector direction, out JVector result) =>
        result = IsPlaced ? FromShapeAxes(Support(ToShapeAxes(direction))) : Support(direction);

    JVector Support(in JVector direction)
    {
        // The support of S·P along d is S times the support of P along S·d.
        JVector scaled = JVector.Multiply(direction, _scale);
        var points = _points;
        int best = 0;
        float bestDot = JVector.Dot(points[0], scaled);
        for (int i = 1; i < points.Length; i++)
        {
            float dot = JVector.Dot(points[i], scaled);
            if (dot > bestDot) { bestDot = dot; best = i; }
        }
        return JVector.Multiply(points[best], _scale);
    }

    public override void LocalMass(out float volume, out JVector centroid, out JSymmetricMatrix inertia)
    {
        Vector3 s = _scale;
        float det = MathF.Abs(s.X * s.Y * s.Z);
        volume = _volume * det;
        centroid = JVector.Multiply(_centroid, _scale);
        inertia = _secondMoment.ScaledAxes(s, det).InertiaFromSecondMoment().ToJitter();
    }

    static void MeasureHull(JVector[] points, out float volume, out JVector centroid, out SymmetricMatrix3 secondMoment)
    {
        try
        {
            new PointCloudShape(points).CalculateMassInertia(out JSymmetricMatrix aboutOrigin, out centroid, out volume);
            var inertia = SymmetricMatrix3.FromJitter(aboutOrigin);
            secondMoment = inertia.SecondMomentFromInertia().Add(SymmetricMatrix3.PointMass(-volume, centroid));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Flat or collinear points: weigh them as their bounding box, at least a millimetre thick.
            Vector3 min = points[0], max = points[0];
            foreach (var p in points)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            Vector3 size = Vector3.Max(max - min, new Vector3(1e-3f));
            volume = size.X * size.Y * size.Z;
            centroid = (min + max) * 0.5f;
            secondMoment = SymmetricMatrix3.Diagonal(size * size * (volume / 12f));
        }
    }
}
