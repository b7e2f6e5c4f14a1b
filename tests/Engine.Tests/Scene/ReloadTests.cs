/*
 * Checks that Scene.Reload puts off emptying and rebuilding the scene until the frame ends, and
 * that it throws when there is no Builder.
 */
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Tests.Scenes;

public class ReloadTests
{
    [Fact]
    public void AReloadEmptiesTheSceneAtTheEndOfTheFrameAndBuildsItAgainKeepingTheClock()
    {
        var host = new HeadlessHost();
        var scene = host.Scene;
        int builds = 0;
        scene.Builder = s =>
        {
            builds++;
            var root = s.CreateObject("Root");
            s.CreateObject("Child", root.Transform);
        };
        // Assigning Builder does not run it, so the first build is made by hand and counts as 1.
        scene.Builder(scene);
        host.RunFrames(2);
        // A separate list, because the scene's own contents change on reload.
        var before = scene.Objects.ToList();
        scene.Time.TimeScale = 2f;

        scene.Reload();
        // Reload itself has built nothing yet; the next frame does.
        Assert.Equal(1, builds);
        host.RunFrame();

        Assert.Equal(2, builds);
        Assert.All(before, o => Assert.True(o.IsDestroyed));
        Assert.Equal(["Root", "Child"], scene.Objects.Select(o => o.Name));
        Assert.Equal(2f, scene.Time.TimeScale);
    }

    [Fact]
    public void ASceneWithoutABuilderRefusesToReload()
    {
        var scene = new HeadlessHost().Scene;
        scene.Name = "Bare";

        var error = Assert.Throws<InvalidOperationException>(scene.Reload);
        Assert.Contains("'Bare'", error.Message);
    }
}
