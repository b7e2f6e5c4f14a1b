/// <summary>A piece where the course puts it: from <see cref="StartZ"/> to <see cref="EndZ"/>, road height from <see cref="StartY"/> to <see cref="EndY"/>.</summary>
public readonly record struct PlacedPiece(CoursePiece Piece, int Index, float StartZ, float EndZ, float StartY, float EndY)
{
    public float Length => EndZ - StartZ;

    /// <summary>Road height at <paramref name="z"/> inside the piece (ramps interpolate; water basins keep the road's height at their rim).</summary>
    public float HeightAt(float z) => Length <= 0f ? StartY : StartY + (EndY - StartY) * Math.Clamp((z - StartZ) / Length, 0f, 1f);
}

/// <summary>
/// Where each piece of a course lies: laid end to end along +z from z = 0 at height 0, ramps changing the height.
/// The ball starts on the first piece at <see cref="BallStartZ"/>; the level counts as done at <see cref="GoalLineZ"/>.
/// </summary>
public sealed class CourseLayout
{
    /// <summary>Where the balls wait for the run to start, metres from the course start.</summary>
    public const float BallStartZ = 3f;

    readonly PlacedPiece[] _pieces;

    CourseLayout(PlacedPiece[] pieces, float goalLineZ)
    {
        _pieces = pieces;
        GoalLineZ = goalLineZ;
    }

    public IReadOnlyList<PlacedPiece> Pieces => _pieces;

    /// <summary>The z of the goal line, after the goal dash.</summary>
    public float GoalLineZ { get; }

    /// <summary>The z where the course ends (the end of the goal platform).</summary>
    public float EndZ => _pieces.Length == 0 ? 0f : _pieces[^1].EndZ;

    public static CourseLayout Of(LevelCourse course)
    {
        var placed = new PlacedPiece[course.Pieces.Count];
        float z = 0f, y = 0f, goalLine = 0f;
        for (int i = 0; i < placed.Length; i++)
        {
            var piece = course.Pieces[i];
            float rise = piece is RampPiece ramp ? ramp.Rise : 0f;
            placed[i] = new PlacedPiece(piece, i, z, z + piece.Length, y, y + rise);
            if (piece is GoalPiece goal) goalLine = z + goal.DashLength;
            z += piece.Length;
            y += rise;
        }
        return new CourseLayout(placed, goalLine);
    }

    /// <summary>Index of the piece under <paramref name="z"/> (the last one past the end, the first before the start); items of no length are skipped.</summary>
    public int IndexAt(float z)
    {
        int found = 0;
        for (int i = 0; i < _pieces.Length; i++)
        {
            if (_pieces[i].Length <= 0f) continue;
            found = i;
            if (z < _pieces[i].EndZ) break;
        }
        return found;
    }

    /// <summary>Road height at <paramref name="z"/>.</summary>
    public float HeightAt(float z) => _pieces.Length == 0 ? 0f : _pieces[IndexAt(z)].HeightAt(z);
}
