using GrowRoll.Engine;
using GrowRoll.Engine.UI;
using Plovane.HyperCasual;

namespace Plovane;

/// <summary>
/// The frame-rate overlay: the smoothed average rate, a spike rate (a smoothed power mean of the frame times, which
/// a few long frames pull far down), the rendering size and density and the active quality preset. It measures
/// every frame, shown or not; its text is rebuilt only when what it shows changes. Main thread only.
/// </summary>
public sealed class FpsView : Behaviour
{
    /// <summary>Resource name of the overlay's template.</summary>
    public const string TemplateName = "Plovane/Prefabs/FpsView";

    [NotCopied] readonly char[] _buffer = new char[160];

    /// <summary>The overlay's text; whether it is enabled is whether the overlay shows.</summary>
    public Text? Text { get; set; }

    /// <summary>Exponent of the spike measure (default 8).</summary>
    public float SpikePower { get; set; } = 8f;

    /// <summary>Share of each new frame in the smoothed values, clamped to 0…1 (default 0.05).</summary>
    public float Interpolation { get; set; } = 0.05f;

    /// <summary>Where the screen figures come from; set by <see cref="Show"/>.</summary>
    public SystemService? SystemService { get; set; }

    /// <summary>Smoothed frame time in seconds.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Smoothed frame time raised to <see cref="SpikePower"/>.</summary>
    public float FrameTimePowered { get; private set; }

    /// <summary>Average frames per second.</summary>
    public float AverageFps => 1f / FrameTime;

    /// <summary>Frames per second of the power mean: near <see cref="AverageFps"/> when steady, far below after a hitch.</summary>
    public float SpikeFps => 1f / MathF.Pow(FrameTimePowered, 1f / SpikePower);

    public void Show(SystemService systemService)
    {
        SystemService = systemService;
        if (Text is not null) Text.Enabled = true;
    }

    public void Hide()
    {
        if (Text is not null) Text.Enabled = false;
    }

    /// <summary>Takes one frame of <paramref name="deltaTime"/> real seconds into the smoothed values.</summary>
    public void Measure(float deltaTime)
    {
        float k = Math.Clamp(Interpolation, 0f, 1f);
        FrameTime += (deltaTime - FrameTime) * k;
        FrameTimePowered += (MathF.Pow(deltaTime, SpikePower) - FrameTimePowered) * k;
    }

    protected override void Update()
    {
        Measure(Time.UnscaledDeltaTime);
        if (Text is { Enabled: true } text && SystemService is { } service) ShowFigures(text, service);
    }

    void ShowFigures(Text text, SystemService service)
    {
        var line = new FormattedLine(_buffer).Append("AVG: ").Append(AverageFps, "F1").Append("\nSPK: ").Append(SpikeFps, "F1").Append("\n")
            .Append(service.ScreenWidth, "F0").Append("x").Append(service.ScreenHeight, "F0")
            .Append(" dpi=").Append(service.ScreenDpi, "").Append("  ").Append(service.ScreenRank);
        if (!line.Written.SequenceEqual(text.Content)) text.Content = new string(line.Written);
    }
}
