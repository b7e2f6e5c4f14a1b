using GrowRoll.Engine.Device;

namespace GrowRoll.App;

/// <summary>
/// The desktop settings, read on a worker while the rest of start-up goes on (the window's size waits for them);
/// what the reading logged reaches the run's log when they are taken, in its order.
/// </summary>
internal sealed class SettingsReading
{
    readonly Task<DesktopSettings> _work;
    readonly List<LogEntry> _logged = [];

    /// <param name="folder">The settings folder; null when the run has no folder of its own to keep them in (the defaults).</param>
    public SettingsReading(string? folder)
    {
        if (folder is null)
        {
            _work = Task.FromResult(new DesktopSettings());
            return;
        }
        var log = new Log();
        _ = log.Subscribe(_logged.Add);
        _work = Task.Run(() => DesktopSettings.Load(folder, log));
    }

    /// <summary>The settings once read; what the reading logged is written to <paramref name="log"/> now.</summary>
    public DesktopSettings Take(Log log)
    {
        var settings = _work.GetAwaiter().GetResult();
        foreach (var entry in _logged) log.Write(entry);
        _logged.Clear();
        return settings;
    }
}
