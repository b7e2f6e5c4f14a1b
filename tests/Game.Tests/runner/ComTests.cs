/*
 * Checks how Com picks its own size and what happens when it meets a goal or a tread. Running sets
 * the range of the draw, lets one frame pass and starts the run, so the narrow ranges used here
 * make the random choice predictable. The goal test adds a level with a controller, to show that
 * the player's completion, reward and sound are left alone.
 */
using System.Numerics;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>The opponent's own size routine and its finish.</summary>
public class ComTests
{
    static Com Running(Course course, Vector2 range)
    {
        var com = course.AddBall<Com>(Vector3.Zero);
        com.vitualSliderRange = range;
        course.Host.RunFrame();
        com.RunStart();
        return com;
    }

    /// <summary>
    /// Draws up to 3 lead to size 1 and draws from 3.5 to size 11. Two seconds per check leave time
    /// for a change to finish.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 1f)]
    [InlineData(3.5f, 12f, 11f)]
    public void TheDrawDecidesBetweenSmallAndBig(float low, float high, float size)
    {
        var course = new Course();
        var com = Running(course, new Vector2(low, high));

        for (int decision = 0; decision < 5; decision++)
        {
            course.Host.RunSeconds(2f);
            Assert.Equal(size, com.SliderValue(), 3);
        }
    }

    [Fact]
    public void EachChangeTakesOneSecondFromTheStartingValueThree()
    {
        var course = new Course();
        var com = Running(course, new Vector2(12f, 12f));
        Assert.True(com.com);

        course.Host.RunSeconds(0.5f);
        // Halfway from 3 to 11 is 7, but the wide range only asks that the change is under way and
        // not finished. At 1.1 s the value must be exactly 11.
        Assert.InRange(com.virtualSliderValue, 3.5f, 10.5f);
        course.Host.RunSeconds(0.6f);
        Assert.Equal(11f, com.virtualSliderValue);
    }

    [Fact]
    public void ReachingTheGoalMarksTheOpponentFinishedAndItRunsOn()
    {
        var course = new Course();
        var sounds = new SoundProbe(course.Scene);
        var level = course.AddLevelWithController();
        course.AddZone<Goal>(new Vector3(0f, 0f, 4f), new Vector3(10f, 10f, 2f));
        var com = course.AddBall<Com>(Vector3.Zero, level);
        course.Host.RunFrame();
        com.RunStart();

        // The goal's near face is at z = 3, and the opponent has 200 frames, or 4 s, to reach it.
        Assert.True(course.Host.RunUntil(() => level.ComCompleted, 200));
        course.Host.RunFrames(5);

        Assert.False(level.Completed);
        Assert.False(level.Dead);
        Assert.True(com.run);
        Assert.True(com.rigidBody.Velocity.Z > 1f);
        Assert.NotEqual("Win", com.animator!.CurrentState);
        Assert.Equal(0, level.main!.money);
        Assert.False(sounds.Holds("Goal"));
    }

    [Fact]
    public void TheOpponentMakesNoTreadSound()
    {
        var course = new Course();
        var sounds = new SoundProbe(course.Scene);
        var com = Running(course, new Vector2(1f, 12f));

        // The zone is centred on the ball's current position because it has already started
        // running.
        course.AddZoneAround<Tread>(com.Transform.Position);
        course.Host.RunFrames(2);

        Assert.False(sounds.Holds("tread"));
    }
}
