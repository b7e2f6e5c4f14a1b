namespace GrowRoll.Engine.Raylib.Window;

/// <summary>
/// Turns the window's minimised and focus flags, polled once per frame, into pause (true) and resume (false)
/// notices: paused while minimised or without focus. Starts unpaused; notifies only on a change. Main thread.
/// </summary>
public sealed class PauseWatcher(Action<bool>? onPauseChanged)
{
    public bool Paused { get; private set; }

    /// <summary>Takes this frame's window flags and notifies when the paused state changed.</summary>
    public void Update(bool minimized, bool focused)
    {
        bool paused = minimized || !focused;
        if (paused == Paused) return;
        Paused = paused;
        onPauseChanged?.Invoke(paused);
    }
}
