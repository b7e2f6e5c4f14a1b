/*
 * Checks that CameraBall keeps its object at world x = 0 while height and depth follow the parent.
 */
using System.Numerics;
using GrowRoll.Engine.Hosting;
using GrowRoll.Game.Tests.Game;

namespace GrowRoll.Game.Tests.Runner;

[Collection(GameGlobals.LeftAlone)]
public class CameraBallTests
{
    [Fact]
    public void FollowObjectStaysOnTheCentreLineWhileFollowingItsParentInHeightAndDepth()
    {
        var host = new HeadlessHost();
        var ball = host.Scene.CreateObject("Ball");
        ball.Transform.Position = new Vector3(5f, 1f, 10f);
        var follow = host.Scene.CreateObject("CameraBall", ball.Transform);
        follow.Transform.LocalPosition = new Vector3(0.5f, 2f, -3f);
        follow.AddComponent<CameraBall>();

        // The parent and offset add up to (5.5, 3, 7), and only x is overridden. The second move
        // shows that the offsets 2 and -3 survive the correction.
        host.RunFrame();
        Assert.Equal(new Vector3(0f, 3f, 7f), follow.Transform.Position);

        ball.Transform.Position = new Vector3(-7f, 4f, 30f);
        host.RunFrame();
        Assert.Equal(new Vector3(0f, 6f, 27f), follow.Transform.Position);
    }
}
