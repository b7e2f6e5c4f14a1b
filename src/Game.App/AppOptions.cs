namespace GrowRoll.App;

/// <summary>What the command line asked for. The defaults open a 540 × 960 window that runs until it is closed.</summary>
public sealed record AppOptions
{
    /// <summary>Force the capsule-machine A/B switch on.</summary>
    public bool AbGacha { get; init; }

    /// <summary>Force the reward A/B switch on.</summary>
    public bool AbTestReward { get; init; }

    /// <summary>Print the usage text and do nothing else.</summary>
    public bool Help { get; init; }

    /// <summary>Run without a window, with a fixed frame time; needs <see cref="Frames"/>.</summary>
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames (at least 1); null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame (window runs only).</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>One folder for all persistent data and logs instead of the XDG folders.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the engine's random source; null picks one at start-up.</summary>
    public int? Seed { get; init; }

    /// <summary>Level number to start at, as the game shows it (1 is the first level).</summary>
    public int? Level { get; init; }

    /// <summary>A course file to play at every level instead of the bundle, with progress kept apart (a temporary data folder unless --data-dir).</summary>
    public string? CoursePath { get; init; }

    /// <summary>A bot moves the size slider from what lies ahead on the course.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The course vibration test is on (the shipped game keeps it off); each vibration shakes the view a little.</summary>
    public bool Vibration { get; init; }

    /// <summary>Print frame-time and allocation figures as one JSON line per second.</summary>
    public bool Stats { get; init; }

    /// <summary>Window size in pixels (default 540 × 960).</summary>
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;

    /// <summary>Report no network connection whatever the machine says, so that the offline paths show.</summary>
    public bool Offline { get; init; }

    /// <summary>A recorded run to play back headless (seed, preferences and input come from the file).</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Milliseconds added to every shown frame, as on a slower machine (window runs only); null adds none.</summary>
    public int? SlowFrameMilliseconds { get; init; }

    /// <summary>Start in borderless full screen.</summary>
    public bool Fullscreen { get; init; }
}
