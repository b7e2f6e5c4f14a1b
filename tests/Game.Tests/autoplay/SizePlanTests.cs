/*
 * Asks SizePlan which ball size the bot should aim for at a given place, on layouts made from a
 * few pieces. No level is built and nothing rolls: Plan turns the pieces into a layout, and
 * TargetAt answers from position, radius and look-ahead alone.
 */
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.Autoplay;

[Collection(GameGlobals.LeftAlone)]
public sealed class SizePlanTests
{
    static SizePlan Plan(params CoursePiece[] pieces) => new(CourseLayout.Of(new LevelCourse(false, pieces)));

    const float Radius = 0.56f, LookAhead = 5f;

    [Fact]
    public void PlainRoadIsRolledAtTheStartingSize()
    {
        var plan = Plan(new StraightPiece(100), new GoalPiece(10, default, 3));

        Assert.Equal(SizePlan.Cruise, plan.TargetAt(40f, Radius, LookAhead));
    }

    /// <summary>
    /// The goo lies from 40 to 50. Radius and look-ahead add 5.56, so from 29 the bot sees to 34.56
    /// and from 36 to 41.56; at 51 the ball's rear is at 50.44.
    /// </summary>
    [Theory]
    [InlineData(29f, SizePlan.Cruise)] // goo still out of reach
    [InlineData(36f, 1.5f)]            // goo within the look-ahead: small already
    [InlineData(45f, 1.5f)]            // inside
    [InlineData(51f, SizePlan.Cruise)] // behind the ball
    public void GooAheadAsksForASmallBallInTime(float z, float expected)
    {
        var plan = Plan(new StraightPiece(40), new TrapPiece(10), new StraightPiece(40), new GoalPiece(10, default, 3));

        Assert.Equal(expected, plan.TargetAt(z, Radius, LookAhead));
    }

    [Fact]
    public void AWallWithAWeakFloorBehindItTakesASizeThatSuitsBoth()
    {
        // The wall spans 40 to 48 and the weak floor 48 to 58; from 44 the view ends at 49.56 and
        // so covers both.
        var plan = Plan(new StraightPiece(40), new StopPiece(8), new WeakFloorPiece(10), new StraightPiece(40), new GoalPiece(10, default, 3));

        float size = plan.TargetAt(44f, Radius, LookAhead);

        Assert.InRange(size, 6f, 7.99f);
    }

    [Fact]
    public void AWallComesBeforeTheGooBehindIt()
    {
        var plan = Plan(new StraightPiece(40), new StopPiece(8), new StraightPiece(4), new TrapPiece(10), new StraightPiece(40), new GoalPiece(10, default, 3));

        // From 46 the view of 6.7 already touches the goo at 52, yet the wall still decides. At
        // 50.5 the ball's rear, 48.8, has cleared the wall's end at 48.
        Assert.True(plan.TargetAt(46f, 1.7f, LookAhead) >= 6f);
        Assert.True(plan.TargetAt(50.5f, 1.7f, LookAhead) < 5f);
    }

    [Fact]
    public void WaterAndTheGoalDashAreTakenSmallADinnerPartyBig()
    {
        // A small ball floats and gains the most on the dash's push; the biggest knocks the party over at speed.
        var plan = Plan(new StraightPiece(40), new WaterPiece(20, 3), new StraightPiece(40), new TablePiece(6), new StraightPiece(30), new GoalPiece(16, default, 3));

        Assert.Equal(1f, plan.TargetAt(50f, Radius, LookAhead));
        // The table starts at 100, within sight from 98. Its argument counts diners and is no
        // length.
        Assert.Equal(12f, plan.TargetAt(98f, Radius, LookAhead));
        Assert.Equal(SizePlan.Cruise, plan.TargetAt(115f, Radius, LookAhead));
        Assert.Equal(1.5f, plan.TargetAt(135f, Radius, LookAhead));
    }

    [Fact]
    public void AStarLetsTheBotIgnoreGoo()
    {
        var plan = Plan(new StraightPiece(40), new TrapPiece(10), new StraightPiece(40), new GoalPiece(10, default, 3));

        Assert.Equal(SizePlan.Cruise, plan.TargetAt(45f, Radius, LookAhead, ignoreTraps: true));
    }
}
