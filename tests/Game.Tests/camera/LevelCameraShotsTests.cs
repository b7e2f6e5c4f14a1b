/*
 * Films a real level and checks that the balls land inside the picture. Each test starts a trial
 * with filming on, lets it roll for two seconds and projects world points through the trial's
 * camera.
 */
using System.Numerics;
using GrowRoll.Engine.Rendering;
using GrowRoll.Game.Tests.Courses;

namespace GrowRoll.Game.Tests.Cameras;

/// <summary>The level's camera shots, seen through the scene camera on a portrait screen.</summary>
public sealed class LevelCameraShotsTests
{
    static readonly GoalPiece Goal = new(10f, new Vector3(0f, 0f, 30f), 3);

    static bool OnScreen(Camera camera, Vector3 point)
    {
        // Z must be positive as well: a point behind the camera can still project to X and Y
        // within the picture.
        var p = camera.WorldToScreenPoint(point);
        return p.Z > 0f && p.X >= 0f && p.X <= camera.PixelWidth && p.Y >= 0f && p.Y <= camera.PixelHeight;
    }

    [Fact]
    public void TheFollowShotKeepsTheBallInThePictureWithTheRoadAheadAbove()
    {
        using var trial = new LevelTrial(versus: false, filmed: true, new StraightPiece(120), Goal).Start(4f);
        var camera = trial.Camera!;
        trial.Run(2f);

        var ball = trial.Ball.Transform.Position;
        Assert.True(OnScreen(camera, ball));
        Assert.True(OnScreen(camera, ball + new Vector3(0f, 0f, 15f)));
        // Screen Y grows upwards here, so the larger Y of the road 15 m ahead places it above the
        // ball.
        Assert.True(camera.WorldToScreenPoint(ball + new Vector3(0f, 0f, 15f)).Y > camera.WorldToScreenPoint(ball).Y);
    }

    [Fact]
    public void TheRaceShotHoldsBothBalls()
    {
        using var trial = new LevelTrial(versus: true, filmed: true, new StraightPiece(120), Goal).Start(4f);
        var camera = trial.Camera!;
        trial.Run(2f);

        Assert.True(OnScreen(camera, trial.Ball.Transform.Position));
        Assert.True(OnScreen(camera, trial.Level.com!.Transform.Position));
    }
}
