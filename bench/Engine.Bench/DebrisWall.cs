using System.Numerics;

namespace GrowRoll.Engine.Bench;

/// <summary>
/// The measured scene: a wall of 600 loose 0.5 m boxes (10 wide, 20 high, 3 deep) on the ground and a heavy ball
/// rolling into it at 8 m/s. Both the engine's layer and raw Jitter2 build it from these numbers.
/// </summary>
internal static class DebrisWall
{
    public const float Step = 0.02f;
    public const int Steps = 300;
    public const int Wide = 10, High = 20, Deep = 3;
    public const float Cube = 0.5f;
    public const float CubeMass = 1f;
    public const float BallRadius = 1f;
    public const float BallMass = 100f;
    public const float AngularDrag = 0.05f;
    public static readonly Vector3 Gravity = new(0f, -9.8f, 0f);
    public static readonly Vector3 BallStart = new(0f, BallRadius, -8f);
    public static readonly Vector3 BallVelocity = new(0f, 0f, 8f);
    public static readonly Vector3 BallSpin = new(8f / BallRadius, 0f, 0f);
    public static readonly Vector3 GroundCenter = new(0f, -0.5f, 0f);
    public static readonly Vector3 GroundSize = new(60f, 1f, 60f);

    /// <summary>Centres of the wall's boxes, bottom row first, with a millimetre between neighbours.</summary>
    public static IEnumerable<Vector3> CubeCenters()
    {
        const float pitch = Cube + 0.001f;
        for (int y = 0; y < High; y++)
            for (int z = 0; z < Deep; z++)
                for (int x = 0; x < Wide; x++)
                    yield return new Vector3((x - (Wide - 1) / 2f) * pitch, Cube / 2f + y * pitch, z * pitch);
    }
}
