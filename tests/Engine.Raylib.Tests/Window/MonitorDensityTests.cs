using GrowRoll.Engine.Raylib.Window;

namespace GrowRoll.Engine.Raylib.Tests.Window;

public sealed class MonitorDensityTests
{
    [Theory]
    [InlineData(1920, 508, 96f)]        // a 20-inch-wide desktop monitor
    [InlineData(3840, 597, 163.4f)]
    [InlineData(1920, 0, 96f)]          // no size reported
    [InlineData(0, 300, 96f)]
    [InlineData(1920, 2000, 96f)]       // a made-up size: 24 dpi is not believed
    [InlineData(1920, 10, 96f)]
    public void TheDensityComesFromTheWidthsOrFallsBack(int pixels, int millimetres, float dpi) =>
        Assert.Equal(dpi, MonitorDensity.FromSize(pixels, millimetres), 1);
}
