using System.Numerics;

/// <summary>One stretch of a course; <see cref="Length"/> metres along +z (0 for items placed at a point).</summary>
public abstract record CoursePiece(float Length)
{
    /// <summary>The piece's kind as written in course files ("straight", "water", …).</summary>
    public abstract string Kind { get; }
}

/// <summary>Plain road.</summary>
public sealed record StraightPiece(float Length) : CoursePiece(Length)
{
    public override string Kind => "straight";
}

/// <summary>Road that climbs (<see cref="Rise"/> &gt; 0, "rampUp") or falls ("rampDown") by |Rise| metres.</summary>
public sealed record RampPiece(float Length, float Rise) : CoursePiece(Length)
{
    public override string Kind => Rise >= 0f ? "rampUp" : "rampDown";
}

/// <summary>A narrow plank bridge over open sky; it may rumble under the ball (<see cref="Vibration"/>).</summary>
public sealed record BridgePiece(float Length, VibrationZone? Vibration = null) : CoursePiece(Length)
{
    public override string Kind => "bridge";
}

/// <summary>Sticky ground that slows a big ball while it is inside.</summary>
public sealed record TrapPiece(float Length) : CoursePiece(Length)
{
    public override string Kind => "trap";
}

/// <summary>Cracked floor that a big ball falls through; it may shake under the ball (<see cref="Vibration"/>).</summary>
public sealed record WeakFloorPiece(float Length, VibrationZone? Vibration = null) : CoursePiece(Length)
{
    public override string Kind => "weakFloor";
}

/// <summary>A water basin <see cref="Depth"/> metres deep across the road: small balls float, big ones sink and crawl.</summary>
public sealed record WaterPiece(float Length, float Depth) : CoursePiece(Length)
{
    public override string Kind => "water";
}

/// <summary>A stop zone of <paramref name="Length"/> metres ending in a block wall that only a big ball breaks.</summary>
public sealed record StopPiece(float Length) : CoursePiece(Length)
{
    public override string Kind => "stop";
}

/// <summary>A push pad: while inside (<see cref="Constant"/>) or once on entering, the ball is pushed by <see cref="Force"/>.</summary>
public sealed record TreadPiece(float Length, Vector3 Force, bool Constant) : CoursePiece(Length)
{
    public override string Kind => "tread";
}

/// <summary>A floating star at this point of the course that makes the ball invincible for <see cref="Duration"/> seconds.</summary>
public sealed record InvinciblePiece(float Duration) : CoursePiece(0f)
{
    public override string Kind => "invincible";
}

/// <summary>Plain road with a row of gems bobbing over it, one every <see cref="GemsPiece.Spacing"/> metres.</summary>
public sealed record GemsPiece(float Length) : CoursePiece(Length)
{
    /// <summary>Metres between two gems.</summary>
    public const float Spacing = 2.5f;

    public override string Kind => "gems";
}

/// <summary>A car standing on the road at this point, <see cref="X"/> metres off the centre line; a ball shoves it away.</summary>
public sealed record CarPiece(float X) : CoursePiece(0f)
{
    public override string Kind => "car";
}

/// <summary>A dining table across the road at this point with <see cref="Diners"/> people eating; a ball knocks it over.</summary>
public sealed record TablePiece(int Diners) : CoursePiece(0f)
{
    public override string Kind => "table";
}

/// <summary>
/// <see cref="Count"/> enemies standing on the road from this point on, 4 m apart, that run once the ball is within
/// <see cref="Reach"/> metres: at a small ball, away from one that can trample them.
/// </summary>
public sealed record EnemiesPiece(int Count, float Reach, float Speed) : CoursePiece(0f)
{
    /// <summary>Metres between two enemies along the road.</summary>
    public const float Spacing = 4f;

    public override string Kind => "enemies";
}

/// <summary>A gantry over the road at this point with spikes hanging from it that an invincible ball brings down.</summary>
public sealed record NeedlesPiece() : CoursePiece(0f)
{
    public override string Kind => "needles";
}

/// <summary>How a stretch makes the phone vibrate under a big enough ball (normalised size at least <see cref="Threshold"/>).</summary>
public sealed record VibrationZone(VibrationPattern Pattern, float Duration, float Threshold, bool Repeat);

/// <summary>Strong pulses every frame, weak pulses every frame, or strong pulses at random intervals.</summary>
public enum VibrationPattern
{
    Steady,
    Weak,
    Random,
}

/// <summary>
/// The finish: a goal dash of <see cref="DashLength"/> metres pushing with <see cref="DashForce"/>, the goal line,
/// and the goal area with the prize box and <see cref="Coins"/> capsule coins. Always the last piece.
/// </summary>
public sealed record GoalPiece(float DashLength, Vector3 DashForce, int Coins) : CoursePiece(DashLength + AreaLength)
{
    /// <summary>Metres from the goal line to the end of the goal platform.</summary>
    public const float AreaLength = 24f;

    public override string Kind => "goal";
}

/// <summary>
/// A stop zone ending in a wall of blocks built from one of <see cref="Pictures"/> (names under "Pictures/"), chosen
/// at random, <see cref="Width"/> metres wide, glowing by <see cref="Glow"/> times the pixel colours.
/// </summary>
public sealed record PictureWallPiece(float Length, IReadOnlyList<string> Pictures, float Width, float Glow) : CoursePiece(Length)
{
    public override string Kind => "pictureWall";
}

/// <summary>Road with scenery that the invincible ball slices in <see cref="MinCuts"/> to <see cref="MaxCuts"/> cuts.</summary>
public sealed record CuttablePiece(float Length, string Thing, int MinCuts, int MaxCuts) : CoursePiece(Length)
{
    /// <summary>The scenery a cuttable piece can carry.</summary>
    public static readonly IReadOnlyList<string> Things = ["pillar", "fruit", "sign"];

    public override string Kind => "cuttable";
}

/// <summary>Road with <see cref="Count"/> loose crates that the invincible ball knocks away.</summary>
public sealed record PropsPiece(float Length, int Count) : CoursePiece(Length)
{
    public override string Kind => "props";
}
