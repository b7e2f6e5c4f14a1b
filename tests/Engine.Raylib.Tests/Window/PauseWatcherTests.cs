/*
 * Feeds window states to a PauseWatcher and checks that its callback hears only changes, true for
 * a pause and false for a resume.
 */
using GrowRoll.Engine.Raylib.Window;

namespace GrowRoll.Engine.Raylib.Tests.Window;

public class PauseWatcherTests
{
    readonly List<bool> _notices = new();

    PauseWatcher Watcher() => new(_notices.Add);

    [Fact]
    public void LosingAndRegainingFocusPausesAndResumesOnce()
    {
        var watcher = Watcher();
        watcher.Update(minimized: false, focused: true);
        watcher.Update(minimized: false, focused: false);
        // The same state again must add no second notice.
        watcher.Update(minimized: false, focused: false);
        watcher.Update(minimized: false, focused: true);

        Assert.Equal([true, false], _notices);
        Assert.False(watcher.Paused);
    }

    [Fact]
    public void MinimisedWindowIsPausedEvenWhileFocused()
    {
        // Being minimised is enough to pause, whatever the focus says.
        var watcher = Watcher();
        watcher.Update(minimized: true, focused: true);

        Assert.Equal([true], _notices);
        Assert.True(watcher.Paused);
    }

    [Fact]
    public void MinimisingAnUnfocusedWindowSendsNoSecondPause()
    {
        var watcher = Watcher();
        watcher.Update(minimized: false, focused: false);
        watcher.Update(minimized: true, focused: false);
        // Restored but still unfocused, so the pause goes on and no resume is sent.
        watcher.Update(minimized: false, focused: false);

        Assert.Equal([true], _notices);
    }
}
