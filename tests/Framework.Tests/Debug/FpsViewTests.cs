/*
 * Feeds frame times straight into the view's Measure, so the smoothed average and spike rates can
 * be checked without a running clock.
 */
using GrowRoll.Engine.Hosting;
using Plovane;

namespace GrowRoll.Framework.Tests.Debug;

public sealed class FpsViewTests
{
    readonly FpsView _view = new HeadlessHost().Scene.CreateObject("FpsView").AddComponent<FpsView>();

    void Frames(int count, float seconds)
    {
        for (int i = 0; i < count; i++) _view.Measure(seconds);
    }

    [Fact]
    public void ASteadySixtyFramesPerSecondShowsSixtyOnBothLines()
    {
        // Ten seconds of equal frames give both smoothed rates time to settle.
        Frames(600, 1f / 60f);

        Assert.Equal("60.0", _view.AverageFps.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("60.0", _view.SpikeFps.ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void OneHitchPullsTheSpikeRateFarBelowTheAverage()
    {
        Frames(600, 1f / 60f);
        Frames(1, 0.5f);
        // The spike rate must still be low five normal frames after the hitch.
        Frames(5, 1f / 60f);

        Assert.True(_view.SpikeFps < _view.AverageFps / 5, $"average {_view.AverageFps:F1}, spike {_view.SpikeFps:F1}");
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(2f)]
    public void TheSmoothingFactorIsClampedToOne(float interpolation)
    {
        _view.Interpolation = interpolation;
        Frames(1, 0.1f);

        // Both ends are clamped: -1 acts as 0 and keeps the frame time at 0, while 2 acts as 1 and
        // takes the whole 0.1 s sample.
        Assert.Equal(interpolation < 0 ? 0f : 0.1f, _view.FrameTime, 5);
    }
}
