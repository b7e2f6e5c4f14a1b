using System.Numerics;
using GrowRoll.Engine.Physics;

// Buoyancy: a small ball floats and is held still at the surface; the largest one gets no lift at all.
public partial class Player
{
    const float BuoyancyRadius = 0.3f;
    const float BuoyancyGravity = 9.8f;
    const float WaterDensity = 1000f;
    const float SurfaceDamping = 0.8f;

    /// <summary>One physics step in water: lift by <see cref="CalcBuoyancy"/> scaled by (1 − n)², and surface damping for small balls.</summary>
    public void UpdateBuoyancy(float value, float deltaTime)
    {
        if (_water is null) return;
        float k = 1f - WaterSizeFactor(value);
        var plane = _water.GetSurface();
        var position = Transform.Position;
        float depth = MathF.Max(plane.onPoint.Y - position.Y, 0f);
        float densityFactor = depth < 1f && value <= 3f ? 5f : 3f;

        var lift = CalcBuoyancy(plane, position, BuoyancyRadius, BuoyancyGravity, densityFactor);
        rigidBody.AddForce(lift * (k * k * deltaTime), ForceMode.Force);

        if (value <= 4f && depth < 0.3f)
        {
            var v = rigidBody.Velocity;
            rigidBody.Velocity = new Vector3(v.X, v.Y * SurfaceDamping * deltaTime, v.Z);
        }
    }

    /// <summary>
    /// The buoyant force along the plane's normal for a point below, or at most <paramref name="radius"/> above,
    /// <paramref name="waterSurface"/>; zero elsewhere. Newtons for the game's unit ball.
    /// </summary>
    public Vector3 CalcBuoyancy(MathPlane waterSurface, Vector3 position, float radius, float gravity, float waterDensityFactor)
    {
        var toSurface = MathUtil.CalcOrthogonalToPlaneVector(position, waterSurface);
        if (!IsUnderPlaneByOrthogonalVec(waterSurface, toSurface, radius)) return Vector3.Zero;

        float distance = toSurface.Length();
        float h = distance < 2f * radius ? distance : 2f * radius;
        float q = LiveScene.Physics.Gravity.Length() / -gravity;
        // 2r·h − h (not h²) as the game has always computed it: never positive for r = 0.3, so a is 0.
        float a = MathF.Sqrt(MathF.Max(2f * radius * h - h, 0f));
        float volume = h * MathF.PI * (h * h + a * (a * 3f)) / 6f;
        float m = volume * ((WaterDensity - volume * WaterDensity) * waterDensityFactor * q * q * q) * -gravity;
        if (m <= 0f) m = 0f;
        return m * waterSurface.normal;
    }

    /// <summary>True when the foot of <paramref name="orthogonalVec"/> lies on the normal's side, or the point is within <paramref name="thickness"/> above the plane.</summary>
    public bool IsUnderPlaneByOrthogonalVec(MathPlane plane, Vector3 orthogonalVec, float thickness)
    {
        if (Vector3.Dot(orthogonalVec, plane.normal) > 0f) return true;
        return orthogonalVec.Length() - thickness <= 0f;
    }
}
