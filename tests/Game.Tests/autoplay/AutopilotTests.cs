using GrowRoll.Engine;

namespace GrowRoll.Game.Tests.Autoplay;

/// <summary>The bot on the first level ("0": a wall, then goo): it starts the run and has the right size in time.</summary>
public sealed class AutopilotTests : IDisposable
{
    readonly AutoplayRun _run = new(new PlatformOptions { Seed = 1 });

    public void Dispose() => _run.Dispose();

    Level Level => _run.Parts.Main.level!;

    /// <summary>Runs until the front of the player's ball reaches <paramref name="z"/>; the slider's value then.</summary>
    float SliderWhenReaching(float z)
    {
        Assert.True(_run.Host.RunUntil(() => Level.player.Transform.Position.Z + SkinBuilder.Radius * Level.player.body.Transform.LocalScale.Z >= z, 60 * 40));
        return _run.Parts.MainUi.slider.Value;
    }

    PlacedPiece First<T>() where T : CoursePiece =>
        Level.GetComponent<CourseMap>()!.layout!.Pieces.First(p => p.Piece is T);

    [Fact]
    public void TheBotTapsToStartTheRun()
    {
        _run.Host.RunSeconds(2f);

        Assert.True(Level.start);
        Assert.True(Level.player.rigidBody.Velocity.Z > 1f);
    }

    [Fact]
    public void TheBotIsBigEnoughAtTheWallAndSmallEnoughInTheGooAndOnTheGoalDash()
    {
        _run.Host.RunFrame();

        Assert.True(SliderWhenReaching(First<StopPiece>().StartZ) >= 6f);
        Assert.True(SliderWhenReaching(First<TrapPiece>().StartZ) < 5f);
        // The dash's push grows slower than the ball's mass: a small ball gains the most.
        Assert.Equal(1.5f, SliderWhenReaching(First<GoalPiece>().StartZ + 2f));
    }
}
