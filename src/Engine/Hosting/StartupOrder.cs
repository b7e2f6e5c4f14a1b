namespace GrowRoll.Engine.Hosting;

/// <summary>
/// The order a window host starts in: the scene is built on a worker while the calling thread opens the window and
/// gets ready to draw; the first picture is shown once both are done; work the picture does not need comes right
/// after it, still before the first frame. The scene is the build's alone until the build is over, also when
/// opening fails: an exception of the opening (once the build has ended) or of the build comes out of <see cref="Run"/>.
/// </summary>
public static class StartupOrder
{
    public static void Run(Action? build, Action openWindow, Action showFirstPicture, Action? afterFirstPicture = null)
    {
        var building = build is null ? null : Task.Run(build);
        try { openWindow(); }
        // WhenAny never throws: a failed opening still waits for the build before anything else touches the scene.
        finally { if (building is not null) Task.WhenAny(building).Wait(); }
        building?.GetAwaiter().GetResult();
        showFirstPicture();
        afterFirstPicture?.Invoke();
    }
}
