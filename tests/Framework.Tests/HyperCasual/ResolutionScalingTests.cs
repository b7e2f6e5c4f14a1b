/*
 * Checks how the service picks a rendering size, a quality preset and a sample count, and how it
 * adapts them to the speed of play. A density in dpi is the driving value: its ratio to the
 * screen's own density scales the size, and the size picks the preset. After a level, the average
 * frame time moves the stored density or sample count, which is then applied and saved. Most tests
 * go through Started, which can plant a stored record before the service loads it.
 */
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Rendering;
using GrowRoll.TestSupport;
using Plovane.HyperCasual;

namespace GrowRoll.Framework.Tests.HyperCasual;

public sealed class ResolutionScalingTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A started service on a <paramref name="width"/> × <paramref name="height"/> screen at <paramref name="dpi"/>, optionally with a stored record.</summary>
    ServiceRun Started(int width, int height, float dpi, string? storedRecord = null)
    {
        if (storedRecord is not null)
        {
            // Disposed at the end of this block, before the run under test opens the same folder.
            using var seeded = new ServiceRun(_folder.Path);
            seeded.Platform.Preferences.SetString(SystemService.PlayerPrefsSaveDataKey, storedRecord);
        }
        var run = new ServiceRun(_folder.Path);
        // The screen has to be set before the start, which already works out a rendering size from
        // it.
        SetScreen(run, width, height, dpi);
        run.Start();
        return run;
    }

    /// <summary>The screen as a host sets it: the device's and the scene's alike.</summary>
    static void SetScreen(ServiceRun run, int width, int height, float dpi)
    {
        // Both copies must agree: the service's physical size and the scene's rendering size are
        // each checked by the tests.
        run.Platform.Device.SetScreen(width, height, dpi);
        run.Host.Scene.Rendering.Screen.Resize(width, height, dpi);
    }

    /// <summary>
    /// In the first case 250 / 400 scales 1080 × 2400 to 675 × 1500. In the second, 150 dpi would
    /// give a width of 337.5, so the minimum of 480 takes over and the density becomes 213.33. The
    /// wide screen of the third case may go down to a height of 270.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 400f, 250f, 675, 1500, 250f, 1)]
    [InlineData(720, 1280, 320f, 150f, 480, 854, 213.33333f, 0)]
    [InlineData(2400, 1080, 400f, 100f, 600, 270, 100f, 0)]
    [InlineData(1080, 2400, 400f, 600f, 1080, 2400, 400f, 2)]
    [InlineData(1080, 2400, 400f, 1000f, 1080, 2400, 400f, -1)]
    public void TheDensityGivesTheRenderingSizeAndThePresetOfThatSize(int width, int height, float physicalDpi, float dpi,
        int renderWidth, int renderHeight, float reached, int presetIndex)
    {
        using var run = Started(width, height, physicalDpi);

        float result = run.Service.UpdateResolution(dpi, 1);

        // The result is the density reached, which differs from the one asked for when the minimum
        // width or the screen's own density limits it.
        Assert.Equal(reached, result, 3);
        Assert.Equal((renderWidth, renderHeight), (run.Service.ScreenWidth, run.Service.ScreenHeight));
        var rendering = run.Host.Scene.Rendering;
        Assert.Equal((renderWidth, renderHeight), (rendering.Screen.ResolutionWidth, rendering.Screen.ResolutionHeight));
        // Index -1 says that no preset was large enough, and the third one is then used. The 600
        // and 1000 dpi cases draw the same size but differ in index, so the index follows the
        // density asked for.
        var expected = presetIndex >= 0 ? rendering.Quality.Presets[presetIndex] : rendering.Quality.Presets[2];
        Assert.Same(expected, rendering.Quality.Active);
        Assert.Equal(expected.Name, run.Service.ScreenRank);
        Assert.Equal(1f, expected.RenderScale);
        Assert.Contains(run.LogAt(LogLevel.Info), e => e.Message.StartsWith("SetReso: ", StringComparison.Ordinal) && e.Message.EndsWith($" index={presetIndex}", StringComparison.Ordinal));
    }

    /// <summary>
    /// The comparison is strict: a size of 1024 skips the 1024 map and takes 2048. The list need
    /// not be sorted, and among equal maps the first wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1024, 2048, 4096 }, 1500f, 1)]
    [InlineData(new[] { 1024, 2048, 4096 }, 1024f, 1)]
    [InlineData(new[] { 4096, 2048, 1024 }, 900f, 2)]
    [InlineData(new[] { 2048, 1024, 2048 }, 1500f, 0)]
    [InlineData(new[] { 1024, 4096, 4096 }, 5000f, 1)]
    [InlineData(new[] { 512 }, 5000f, 0)]
    public void ThePresetIsTheSmallestShadowMapAboveTheSizeElseTheLargest(int[] shadowMaps, float size, int chosen)
    {
        var presets = shadowMaps.Select((s, i) => new QualityPreset($"p{i}", s)).ToList();

        var preset = SystemService.ChoosePreset(presets, size, out int index);

        Assert.Same(presets[chosen], preset);
        // The fallback to the largest map still returns a preset, but reports -1 as its index.
        Assert.Equal(shadowMaps.Any(s => s > size) ? chosen : -1, index);
    }

    [Fact]
    public void AnEmptyPresetListStopsTheStartWithTheSettingsName()
    {
        using var run = new ServiceRun(_folder.Path);
        // The list is emptied before the start because the start itself chooses a preset and must
        // fail there.
        run.Service.ResolutionSettings.UrpAssets = new();

        var error = Assert.Throws<InvalidOperationException>(() => run.Service.ManualStart(null));

        Assert.StartsWith("解像度がありえない: ", error.Message);
        Assert.Contains("ResolutionSettings.UrpAssets", error.Message);
    }

    /// <summary>Stored density and samples before a level of the given mean frame time, and after it.</summary>
    [Theory]
    [InlineData(250f, 1, 1000 / 60.0, 275f, 1)]     // fast, below the screen's density: 10 % denser
    [InlineData(400f, 1, 1000 / 60.0, 400f, 2)]     // fast at the screen's density: more samples
    [InlineData(400f, 2, 1000 / 60.0, 400f, 4)]
    [InlineData(400f, 4, 1000 / 60.0, 400f, 4)]     // nothing left to raise
    [InlineData(250f, 4, 50.0, 250f, 2)]            // slow: fewer samples first
    [InlineData(250f, 2, 50.0, 250f, 1)]
    [InlineData(250f, 1, 50.0, 225f, 1)]            // then 10 % less density
    [InlineData(250f, 1, 1000 / 40.0, 250f, 1)]     // between 24 and 55 with one sample: nothing
    [InlineData(250f, 2, 1000 / 55.0, 250f, 1)]     // 55 is not fast
    [InlineData(250f, 1, 1000 / 24.0, 250f, 1)]     // 24 is not very slow
    [InlineData(250f, 1, double.PositiveInfinity, 225f, 1)] // a level of no frames counts as 0 fps
    [InlineData(250f, 2, double.NaN, 250f, 1)]      // no rate at all: only the samples drop
    [InlineData(250f, 1, double.NaN, 250f, 1)]
    public void ALevelsFrameRateMovesTheStoredDensityAndSamples(float dpi, int msaa, double avgFrameTime, float newDpi, int newMsaa)
    {
        using var run = Started(1080, 2400, 400f, $$"""{"testGroupAssigned":true,"urpDpi":{{dpi}},"msaa":{{msaa}}}""");

        // The argument is in milliseconds, so 1000 / 60 means 60 fps. Above 55 fps quality rises
        // and below 24 the density may fall; in between, only the samples can drop. Infinity gives
        // 0 fps, while NaN fails both comparisons and so lands in the middle case.
        run.Service.TryChangeResolution(avgFrameTime);

        var record = run.Service.SaveData!;
        Assert.Equal((newDpi, newMsaa), (record.UrpDpi, record.Msaa), new NearlyEqual());
        // The change must be in storage too, not only in the loaded record.
        Assert.Contains($"\"msaa\":{newMsaa}", run.StoredRecord);
        Assert.Equal(newMsaa, run.Host.Scene.Rendering.Quality.Active.AntiAliasingSamples);
    }

    [Fact]
    public void ATallScreenNeverRendersNarrowerThanTheMinimumWidthHoweverSlow()
    {
        using var run = Started(720, 1280, 320f);

        // At 10 fps each call asks for less, so twenty calls are more than enough to run into the
        // minimum width.
        for (int level = 0; level < 20; level++) run.Service.TryChangeResolution(100);

        Assert.Equal(480, run.Service.ScreenWidth);
        // The stored density stops at the floor as well: 480 / 720 × 320 is 213.33 dpi.
        Assert.Equal(480f / 720f * 320f, run.Service.SaveData!.UrpDpi, 3);
    }

    [Fact]
    public void SlowLevelsPlayedThroughTheLevelTimingLowerTheRenderingCost()
    {
        using var run = Started(1080, 2400, 400f, """{"testGroupAssigned":true,"urpDpi":250,"msaa":4}""");
        var sizes = new List<(int, int, int)>();
        for (int level = 0; level < 3; level++)
        {
            run.Service.OnLevelStart(false);
            // Frames of 0.05 s are 20 fps, below the limit of 24, so each of the three levels
            // lowers something.
            run.Host.FrameTime = 0.05f;
            run.Host.RunFrames(30);
            run.Service.OnLevelEnd(false);
            // Read after OnLevelEnd, which is where the new size and samples are applied.
            sizes.Add((run.Service.ScreenWidth, run.Service.ScreenHeight, run.Host.Scene.Rendering.Quality.Active.AntiAliasingSamples));
        }

        // Samples go from 4 to 2 to 1 first. Only then does the density drop by 10 % to 225, and
        // 1080 × 225 / 400 = 607.5 is rounded to 608.
        Assert.Equal([(675, 1500, 2), (675, 1500, 1), (608, 1350, 1)], sizes);
        Assert.Contains(run.LogAt(LogLevel.Info), e => e.Message == "TryChangeReso: 20.00 dpi: 250 -> 225 msaa: 1 -> 1");
    }

    [Theory]
    [InlineData("-50", "3", 20f, 2)]
    [InlineData("0", "-2", 250f, 1)]
    [InlineData("\"NaN\"", "9", 250f, 4)]
    [InlineData("1e30", "2147483647", 1200f, 4)]    // kept at 10 000, reached only as the screen's 1200
    [InlineData("5", "0", 20f, 1)]
    public void AnOutOfRangeStoredDensityOrSampleCountIsClampedWithAWarning(string dpi, string msaa, float expectedDpi, int expectedMsaa)
    {
        // A wide, dense screen, on which the repaired densities up to 1200 are reached as they are.
        using var run = Started(4800, 2160, 1200f, $$"""{"testGroupAssigned":true,"urpDpi":{{dpi}},"msaa":{{msaa}}}""");

        var record = run.Service.SaveData!;
        // Negative and very small densities rise to 20, but zero and NaN give 250 instead of the
        // lower limit.
        Assert.Equal(expectedDpi, record.UrpDpi, 3);
        // Sample counts end at 1, 2 or 4: 3 goes down to 2, anything larger to 4, and zero or less
        // becomes 1.
        Assert.Equal(expectedMsaa, record.Msaa);
        Assert.Equal(expectedMsaa, run.Host.Scene.Rendering.Quality.Active.AntiAliasingSamples);
        Assert.Contains(run.LogAt(LogLevel.Warning), e => e.Message.Contains("out of range"));
    }

    [Fact]
    public void ADensityAboveTheScreensIsStoredAsReachedWithThePresetOfTheSizeDrawn()
    {
        using var run = Started(540, 960, 96f);

        // No record was planted, so the density the service starts with exceeds 96 and is stored
        // as the 96 the screen can reach.
        Assert.Equal(96f, run.Service.SaveData!.UrpDpi, 3);
        Assert.Contains("\"urpDpi\":96", run.StoredRecord);
        Assert.Equal("Low", run.Service.ScreenRank);
    }

    [Fact]
    public void ANewWindowSizeIsTakenAtTheNextLevelStart()
    {
        using var run = Started(540, 960, 96f);
        Assert.Equal((540, 960), (run.Service.ScreenWidth, run.Service.ScreenHeight));

        SetScreen(run, 1080, 1920, 192f);
        // The resize alone changes nothing in the service, which keeps its old physical size until
        // a level starts.
        Assert.Equal(540, run.Service.PhysicalWidth);
        run.Service.OnLevelStart(false);

        Assert.Equal((1080, 1920, 192f), (run.Service.PhysicalWidth, run.Service.PhysicalHeight, run.Service.PhysicalDpi));
        // The stored 96 dpi is half the new monitor's density.
        Assert.Equal((540, 960), (run.Service.ScreenWidth, run.Service.ScreenHeight));
        // The stored 96 dpi over the new 192 gives one half.
        Assert.Equal(0.5f, run.Host.Scene.Rendering.Screen.ResolutionScale, 3);
    }

    sealed class NearlyEqual : IEqualityComparer<(float, int)>
    {
        /// <summary>
        /// Densities are products of floats and get a small tolerance, while sample counts must
        /// match exactly.
        /// </summary>
        public bool Equals((float, int) a, (float, int) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && a.Item2 == b.Item2;
        /// <summary>
        /// Densities that count as equal may differ in their bits, so only the sample count can go
        /// into the hash.
        /// </summary>
        public int GetHashCode((float, int) value) => value.Item2;
    }
}
