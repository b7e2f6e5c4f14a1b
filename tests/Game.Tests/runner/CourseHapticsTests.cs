/*
 * Follows vibration requests from the trigger zones and the size slider down to the device.
 * HapticCourse sets up the A/B registry and records what reaches the device, after the driver has
 * dropped requests that come too soon. A zone starts a GimmickVibrator on the ball, which asks for
 * pulses until its duration ends. Recorded gaps thus reflect both the pattern and the driver's
 * minimum spacing, and only the test that builds a GimmickVibrator itself sees the pattern alone.
 * The slider tests call PlaySliderVibration directly with chosen time steps.
 */
using System.Numerics;
using Plovane.HyperCasual;

namespace GrowRoll.Game.Tests.Runner;

/// <summary>Vibration zones and the patterns they start, over the shared driver and the device it reaches.</summary>
public class CourseHapticsTests
{
    /// <summary>A course whose A/B registry has the vibration test on or off, recording when the device was asked to vibrate.</summary>
    sealed class HapticCourse
    {
        public readonly Course Course = new();
        public readonly List<(float Time, int Milliseconds)> Pulses = new();

        /// <summary>
        /// The registry is made global and initialised before the switch is turned on, and this
        /// happens before a test adds its zones or ball.
        /// </summary>
        public HapticCourse(bool vibrationTest)
        {
            var service = Course.Scene.CreateObject("SystemService").AddComponent<SystemService>();
            var abTests = new AbTests(service);
            abTests.RegisterAsGlobal();
            abTests.InitializeAfterEntry();
            if (vibrationTest) abTests.TurnOnVibrationTest();
            Course.Host.Platform.Device.Vibrator.Requested += ms => Pulses.Add((Course.Scene.Time.UnscaledTime, ms));
        }

        /// <summary>
        /// The settings are applied before any frame runs, so the first contact already sees them.
        /// </summary>
        public VibrationTrigger Zone(Action<VibrationTrigger>? set = null)
        {
            var zone = Course.AddZoneAround<VibrationTrigger>(Vector3.Zero);
            set?.Invoke(zone);
            return zone;
        }
    }

    /// <summary>
    /// The slider is placed at a fraction of its range, and 0.5 itself counts as reached. Starting
    /// a pattern disables the zone, while a ball that is too small leaves it enabled.
    /// </summary>
    [Theory]
    [InlineData(0.49f, false)]
    [InlineData(0.5f, true)]
    public void APatternStartsOnceTheNormalisedSizeReachesTheThreshold(float normalised, bool starts)
    {
        var haptics = new HapticCourse(vibrationTest: true);
        var course = haptics.Course;
        course.Slider.Value = course.Slider.MinValue + normalised * (course.Slider.MaxValue - course.Slider.MinValue);
        var zone = haptics.Zone();
        var ball = course.AddPlayer(Vector3.Zero);

        course.Host.RunFrames(2);

        Assert.Equal(starts, ball.gimmickVibrator is not null);
        Assert.Equal(!starts, zone.Enabled);
        Assert.Equal(starts ? 1 : 0, haptics.Pulses.Count);
    }

    [Fact]
    public void ANonRepeatingZoneFiresOnceThoughTheBallStaysForSeconds()
    {
        var haptics = new HapticCourse(vibrationTest: true);
        var course = haptics.Course;
        course.Slider.Value = 12f;
        haptics.Zone(z => z.duration = 0.2f);
        course.AddPlayer(Vector3.Zero);

        course.Host.RunSeconds(3f);

        // 0.2 s of strong pulses asked every frame: the driver lets through the first and the one 0.14 s later.
        Assert.Equal([100, 100], haptics.Pulses.Select(p => p.Milliseconds));
        // Seven frames of 0.02 s are the first multiple past the driver's 0.125 s. A third pulse
        // would be due at 0.28 s, after the 0.2 s pattern has ended.
        Assert.Equal(0.14f, haptics.Pulses[1].Time - haptics.Pulses[0].Time, 3);
    }

    [Theory]
    [InlineData(false, false, 100)]
    [InlineData(false, true, 7)]
    [InlineData(true, false, 100)]
    public void EachPatternPulsesAsOftenAsTheDriverAllowsOrAtRandom(bool random, bool weak, int milliseconds)
    {
        var haptics = new HapticCourse(vibrationTest: true);
        var course = haptics.Course;
        // A weak duration of 7 ms cannot be mistaken for the strong 100 ms.
        Vibrator.Of(course.Scene).AndroidWeakDuration = 7;
        course.Slider.Value = 12f;
        haptics.Zone(z => (z.duration, z.random, z.weak) = (2f, random, weak));
        var ball = course.AddPlayer(Vector3.Zero);

        course.Host.RunSeconds(3f);

        Assert.All(haptics.Pulses, p => Assert.Equal(milliseconds, p.Milliseconds));
        var gaps = haptics.Pulses.Zip(haptics.Pulses.Skip(1), (a, b) => b.Time - a.Time).ToArray();
        // Steady patterns sit at the driver's pace of 0.14 s. Random ones may wait longer, and the
        // next check demands at least one gap above 0.2 s so that steady pulsing cannot pass for
        // random.
        Assert.All(gaps, g => Assert.InRange(g, 0.125f, random ? 0.62f : 0.141f));
        if (random) Assert.Contains(gaps, g => g > 0.2f);
        // The first and last pulse lie almost 2 s apart, so the pattern lasted its full duration,
        // and after 3 s the ball has let go of it.
        Assert.InRange(haptics.Pulses[^1].Time - haptics.Pulses[0].Time, 1.7f, 2f);
        Assert.Null(ball.gimmickVibrator);
    }

    /// <summary>
    /// The callback counts pulses without a driver, so the spacing is the pattern's own. It pulses
    /// on the first update, then waits through 0.04 and 0.08 s and pulses again at 0.12 s, past the
    /// 0.1 s minimum. The four updates total 0.16 s, within the 0.2 s duration.
    /// </summary>
    [Fact]
    public void RandomWaitsAreRaisedToATenthOfASecond()
    {
        var course = new Course();
        int pulses = 0;
        var pattern = new GimmickVibrator(0.2f, random: true, weak: false, () => pulses++, null, course.Host.Platform.Random);

        pattern.ManualUpdate(0.04f);
        Assert.Equal((1, 0.1f), (pulses, pattern.randomIntervalTime));
        pattern.ManualUpdate(0.04f);
        pattern.ManualUpdate(0.04f);
        Assert.Equal(1, pulses);
        pattern.ManualUpdate(0.04f);
        Assert.Equal(2, pulses);
    }

    /// <summary>
    /// The switch silences the pulses but not the zone's own handling, so a disabled zone does not
    /// prove that anything vibrated.
    /// </summary>
    [Fact]
    public void WithTheSwitchOffNothingPulsesThoughZonesStillDisableThemselves()
    {
        var haptics = new HapticCourse(vibrationTest: false);
        var course = haptics.Course;
        course.Slider.Value = 12f;
        var zone = haptics.Zone(z => z.duration = 2f);
        course.AddPlayer(Vector3.Zero);

        course.Host.RunSeconds(1f);

        Assert.False(zone.Enabled);
        Assert.Empty(haptics.Pulses);
    }

    [Fact]
    public void TheOpponentNeverStartsAPattern()
    {
        var haptics = new HapticCourse(vibrationTest: true);
        var course = haptics.Course;
        // A threshold of 0 rules out size as the reason why nothing starts.
        var zone = haptics.Zone(z => z.playerScaleThreshold = 0f);
        var rival = course.AddBall<Com>(Vector3.Zero);
        rival.RunStart();

        course.Host.RunSeconds(1f);

        Assert.Null(rival.gimmickVibrator);
        Assert.True(zone.Enabled);
        Assert.Empty(haptics.Pulses);
    }

    [Fact]
    public void ARepeatingRandomZonePulsesAsFastAsTheDriverAllows()
    {
        var haptics = new HapticCourse(vibrationTest: true);
        var course = haptics.Course;
        course.Slider.Value = 12f;
        // A single random pattern would leave irregular gaps; the even 0.14 s shows that repeated
        // contact keeps replacing it.
        haptics.Zone(z => (z.repeat, z.random, z.duration) = (true, true, 2f));
        course.AddPlayer(Vector3.Zero);

        course.Host.RunSeconds(2f);

        // Every fresh pattern pulses in its first frame; only the driver's 0.125 s spaces them (7 frames of 0.02 s).
        var gaps = haptics.Pulses.Zip(haptics.Pulses.Skip(1), (a, b) => b.Time - a.Time);
        Assert.All(gaps, g => Assert.Equal(0.14f, g, 3));
    }
}

/// <summary>The slider's weak ticks while the size changes.</summary>
public class SliderVibrationTests
{
    /// <summary>
    /// Time adds up over calls while the size changes. For size 1 the two steps total 0.1002 s,
    /// just past the 0.0992 s interval, which gives one tick and resets the timer to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.0992f)]
    [InlineData(12f, 0.0001f)]
    public void TicksComeFasterForABiggerBallAndStopWhenTheSliderRests(float value, float interval)
    {
        var course = new Course();
        var ball = course.AddPlayer(Vector3.Zero);
        var device = course.Host.Platform.Device.Vibrator;
        course.Host.RunFrame();

        ball.PlaySliderVibration(interval * 0.5f, value, value + 1f);
        int before = device.RequestCount;
        ball.PlaySliderVibration(interval * 0.5f + 0.001f, value, value + 1f);
        Assert.Equal(before + 1, device.RequestCount);
        Assert.Equal(0f, ball.sliderVibrationTime);

        // With two equal sizes the saved time is dropped and no tick follows, even for a step of a
        // whole second.
        ball.sliderVibrationTime = 0.05f;
        ball.PlaySliderVibration(1f, value, value);
        Assert.Equal(0f, ball.sliderVibrationTime);
        Assert.Equal(before + 1, device.RequestCount);
    }

    /// <summary>
    /// A step of 1 s with differing sizes is well past both intervals tested above, so only being
    /// the opponent keeps the count at 0.
    /// </summary>
    [Fact]
    public void TheOpponentNeverTicks()
    {
        var course = new Course();
        var rival = course.AddBall<Com>(Vector3.Zero);
        rival.RunStart();
        rival.PlaySliderVibration(1f, 5f, 4f);
        Assert.Equal(0, course.Host.Platform.Device.Vibrator.RequestCount);
    }
}
