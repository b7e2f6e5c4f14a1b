using System.Reflection;

namespace GrowRoll.Engine.Device;

/// <summary>
/// What the game may ask of the machine: network, language, screen, versions, the calendar clock, the vibrator
/// and the application's pause state. The host keeps screen and pause up to date; tests set the rest. Main thread only.
/// </summary>
public sealed class DeviceInfo
{
    readonly Log _log;

    /// <param name="getVariable">Environment lookup for the language; the process environment when null.</param>
    public DeviceInfo(Log log, Func<string, string?>? getVariable = null)
    {
        _log = log;
        Language = SystemLanguages.FromEnvironment(getVariable ?? Environment.GetEnvironmentVariable);
        ApplicationVersion = VersionOf(Assembly.GetEntryAssembly()) ?? "0.0.0";
        EngineVersion = $"GrowRoll.Engine {VersionOf(typeof(DeviceInfo).Assembly) ?? "0.0.0"} (.NET {Environment.Version})";
    }

    /// <summary>Where the connection state comes from (default a fixed "connected"; a desktop host asks the machine).</summary>
    public NetworkReachability Network { get; set; } = new();

    /// <summary>Whether a network connection exists now.</summary>
    public bool IsNetworkReachable => Network.IsReachable;

    /// <summary>Web addresses asked to be opened in the system browser, in order; the host opens them.</summary>
    public event Action<Uri>? UrlOpened;

    /// <summary>
    /// Asks for <paramref name="address"/> to be opened in the system browser. Only absolute http and https
    /// addresses are passed on; anything else is refused with a warning. False when refused.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _log.Warning("OpenUrl: refused an address that is not an absolute http or https address.");
            return false;
        }
        UrlOpened?.Invoke(uri);
        return true;
    }

    /// <summary>The user's language, read from the locale at start (LC_ALL, LC_MESSAGES, LANG).</summary>
    public SystemLanguage Language { get; set; }

    /// <summary>ISO 639-1 code of <see cref="Language"/>: "ja", "zh", "en"; "" when unknown.</summary>
    public string LanguageCode => SystemLanguages.IsoCode(Language);

    /// <summary>Drawable size in pixels (default 540 × 960, the window's size).</summary>
    public int ScreenWidth { get; private set; } = 540;

    public int ScreenHeight { get; private set; } = 960;

    /// <summary>Dots per inch of the screen (default 96, a desktop monitor).</summary>
    public float ScreenDpi { get; private set; } = 96f;

    /// <summary>Called by the host when the window opens or changes size.</summary>
    public void SetScreen(int width, int height, float dpi)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A screen has a positive size.");
        if (!(dpi > 0f)) throw new ArgumentOutOfRangeException(nameof(dpi), "A screen has a positive density.");
        ScreenWidth = width;
        ScreenHeight = height;
        ScreenDpi = dpi;
    }

    /// <summary>The name shown to the user (default "GrowRoll").</summary>
    public string ProductName { get; set; } = "GrowRoll";

    /// <summary>Version of the application; the entry assembly's informational version unless set.</summary>
    public string ApplicationVersion { get; set; }

    /// <summary>Version of this engine layer and the runtime under it.</summary>
    public string EngineVersion { get; }

    /// <summary>The calendar clock (default the machine's).</summary>
    public WallClock Clock { get; set; } = WallClock.System;

    /// <summary>The vibration motor (default: none, requests recorded).</summary>
    public DeviceVibrator Vibrator { get; set; } = new();

    /// <summary>True while the application is suspended (window minimised or focus lost).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Raised with true when the application is suspended and false when it resumes; only on a change.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Called by the host when the operating system suspends or resumes the application.</summary>
    public void NotifyPause(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        var handlers = PauseChanged;
        if (handlers is null) return;
        // One failing listener must not keep the others from hearing about the pause.
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<bool>)handler)(paused); }
            catch (Exception e) { _log.Exception(e); }
        }
    }

    /// <summary>Set once the game asked to close (a Quit button); the host ends its loop after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the application after the current frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    static string? VersionOf(Assembly? assembly)
    {
        var version = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(version)) return assembly?.GetName().Version?.ToString(3);
        int plus = version.IndexOf('+');
        return plus >= 0 ? version[..plus] : version;
    }
}
