/// <summary>
/// The bot's reading of the course: which sizes each stretch asks for (small for goo, water, weak floors, push
/// pads and the goal dash, big at stop walls, dinner tables and enemies) and the size to hold at a given point, looking ahead far enough to have changed
/// size before the ball arrives. Pure and allocation-free once built.
/// </summary>
public sealed class SizePlan
{
    /// <summary>Size held where the course asks for nothing (the slider's starting value).</summary>
    public const float Cruise = 4f;

    readonly Demand[] _demands;

    /// <summary>A stretch of course [From, To) that wants a size in [Low, High], best Best.</summary>
    readonly record struct Demand(float From, float To, float Low, float High, float Best, bool IsTrap);

    public SizePlan(CourseLayout layout)
    {
        var demands = new List<Demand>();
        foreach (var placed in layout.Pieces)
        {
            switch (placed.Piece)
            {
                // Goo slows sizes of 5 and more; water floats sizes to about 4 and slows big ones; weak floors break under 8 and more.
                case TrapPiece: demands.Add(new Demand(placed.StartZ, placed.EndZ, 1f, 4.5f, 1.5f, IsTrap: true)); break;
                case WaterPiece: demands.Add(new Demand(placed.StartZ, placed.EndZ, 1f, 3f, 1f, false)); break;
                case WeakFloorPiece: demands.Add(new Demand(placed.StartZ, placed.EndZ, 1f, 7f, 2.5f, false)); break;
                // Walls give way to sizes of 6 and more; 7 also keeps a weak floor right behind the wall safe.
                case StopPiece or PictureWallPiece: demands.Add(new Demand(placed.StartZ, placed.EndZ, 6.5f, 12f, 7f, false)); break;
                // A steady push pad accelerates a small ball the most (its force grows slower than the mass).
                case TreadPiece { Constant: true }: demands.Add(new Demand(placed.StartZ, placed.EndZ, 1f, 12f, 1.5f, false)); break;
                // A middling ball is held up by a dinner party's table and guests, a tiny one by any debris before it;
                // the biggest knocks the party over at speed. Big balls trample the gang (above 8). Neither is a must.
                case TablePiece: demands.Add(new Demand(placed.StartZ - 6f, placed.StartZ + 5f, 1f, 12f, 12f, false)); break;
                case EnemiesPiece gang: demands.Add(new Demand(placed.StartZ, placed.StartZ + 4f + gang.Count * EnemiesPiece.Spacing, 1f, 12f, 9.5f, false)); break;
                // The goal dash is a steady push pad too.
                case GoalPiece goal: demands.Add(new Demand(placed.StartZ, placed.StartZ + goal.DashLength, 1f, 12f, 1.5f, false)); break;
            }
        }
        _demands = demands.ToArray();
    }

    /// <summary>
    /// The size to hold with the ball's centre at <paramref name="z"/>, its radius <paramref name="radius"/> and the
    /// road ahead within <paramref name="lookAhead"/> metres: the stretches met in order narrow the allowed sizes
    /// as long as they agree; the first one met decides when they do not (the nearer need comes first).
    /// </summary>
    public float TargetAt(float z, float radius, float lookAhead, bool ignoreTraps = false)
    {
        float from = z - radius, to = z + radius + lookAhead;
        float low = 1f, high = 12f, best = Cruise;
        bool any = false;
        for (int i = 0; i < _demands.Length; i++)
        {
            var d = _demands[i];
            if (d.To <= from || d.From >= to || (ignoreTraps && d.IsTrap)) continue;
            if (!any)
            {
                (low, high, best, any) = (d.Low, d.High, d.Best, true);
                continue;
            }
            if (d.Low > high || d.High < low) break;
            low = MathF.Max(low, d.Low);
            high = MathF.Min(high, d.High);
        }
        return Math.Clamp(best, low, high);
    }
}
