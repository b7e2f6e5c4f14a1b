/*
 * Checks the arithmetic that places pieces along a course, without building a level. All tests lay
 * out the same sample, whose ramps change the height and whose star takes up no length.
 */
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.Courses;

[Collection(GameGlobals.LeftAlone)]
public sealed class CourseLayoutTests
{
    /// <summary>
    /// The star's 10 is a duration, so it starts and ends at 30 and the water follows at once.
    /// </summary>
    static readonly LevelCourse Sample = new(false,
    [
        new StraightPiece(20), new RampPiece(10, 3), new InvinciblePiece(10), new WaterPiece(16, 4),
        new RampPiece(20, -2), new GoalPiece(12, default, 3),
    ]);

    [Fact]
    public void PiecesLieEndToEndAndRampsCarryTheHeightOn()
    {
        var layout = CourseLayout.Of(Sample);

        Assert.Equal(
            new (float, float, float, float)[] { (0, 20, 0, 0), (20, 30, 0, 3), (30, 30, 3, 3), (30, 46, 3, 3), (46, 66, 3, 1), (66, 66 + 12 + GoalPiece.AreaLength, 1, 1) },
            layout.Pieces.Select(p => (p.StartZ, p.EndZ, p.StartY, p.EndY)));
    }

    [Fact]
    public void TheRunEndsAtTheGoalLineAfterTheDash()
    {
        var layout = CourseLayout.Of(Sample);

        // The goal piece starts at 66 and its dash is 12 long; the area behind the line is not
        // counted.
        Assert.Equal(78f, layout.GoalLineZ);
    }

    /// <summary>
    /// Places outside the course take the first or last piece. At 25 the ramp is half climbed, 1.5
    /// of 3. At 30 the star and the water both start, and the later piece is found. At 56 the way
    /// down from 3 to 1 is half done.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0, 0f)]
    [InlineData(25f, 1, 1.5f)]
    [InlineData(30f, 3, 3f)]
    [InlineData(56f, 4, 2f)]
    [InlineData(500f, 5, 1f)]
    public void HeightAndPieceAreFoundAlongTheCourse(float z, int piece, float height)
    {
        var layout = CourseLayout.Of(Sample);

        Assert.Equal(piece, layout.IndexAt(z));
        Assert.Equal(height, layout.HeightAt(z), 4);
    }
}
