/*
 * Checks the JSON lines that report frame times. FrameSummary turns the figures of one window into
 * a line, and FrameStatsReporter collects frames after Begin and writes such a line on Finish. The
 * reporter tests that end frames use a window of 1000 seconds, which a few frames cannot fill, so
 * their lines come from Finish alone. A StringWriter catches the output.
 */
using System.Globalization;
using System.Text.Json;
using GrowRoll.Engine.Diagnostics;

namespace GrowRoll.Engine.Tests.Diagnostics;

public class FrameReportingTests
{
    [Fact]
    public void SummaryIsOneLineOfJsonWithInvariantNumbers()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes 16.5 with a comma, which would spoil the JSON, so culture-dependent
        // formatting shows up here. The finally block restores the old culture even when an
        // assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // Each number has an exact binary form and at most three decimals, so the checks below
            // need no tolerance.
            string json = new FrameSummary(60, 1.0, 16.5, 18.25, 20.125, 12.5)
            {
                WorkMeanMs = 4.5, WorkP99Ms = 6.25, SimulationShare = 0.25, DrawShare = 0.5, PresentShare = 0.25, Collections = 2,
            }.ToJson(startupMs: 312.5);

            Assert.DoesNotContain('\n', json);
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            Assert.Equal(60, root.GetProperty("frames").GetInt32());
            // The rate is not passed in; it follows from the first two arguments, 60 frames in 1.0
            // second.
            Assert.Equal(60.0, root.GetProperty("fps").GetDouble());
            Assert.Equal(16.5, root.GetProperty("meanMs").GetDouble());
            Assert.Equal(18.25, root.GetProperty("p99Ms").GetDouble());
            Assert.Equal(20.125, root.GetProperty("maxMs").GetDouble());
            Assert.Equal(12.5, root.GetProperty("allocBytesPerFrame").GetDouble());
            Assert.Equal(4.5, root.GetProperty("workMeanMs").GetDouble());
            Assert.Equal(6.25, root.GetProperty("workP99Ms").GetDouble());
            Assert.Equal(0.25, root.GetProperty("simulation").GetDouble());
            Assert.Equal(0.5, root.GetProperty("draw").GetDouble());
            Assert.Equal(0.25, root.GetProperty("present").GetDouble());
            Assert.Equal(2, root.GetProperty("gcCount").GetInt32());
            Assert.Equal(312.5, root.GetProperty("startupMs").GetDouble());
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void StartupTimeAppearsOnlyInTheFirstLine()
    {
        var output = new StringWriter();
        var reporter = new FrameStatsReporter(output, new FrameStatistics(windowSeconds: 1000));
        reporter.Begin();
        for (int i = 0; i < 3; i++) reporter.FrameEnded();
        // Finish writes the three frames and empties the window, so the second line counts only
        // the frame that follows.
        reporter.Finish();
        reporter.FrameEnded();
        reporter.Finish();

        // The last line ends with a newline too, and dropping empty entries removes the piece
        // behind it. A carriage return left on a line is whitespace to the JSON parser.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal(3, first.RootElement.GetProperty("frames").GetInt32());
        // The time is really measured, so only its sign can be checked.
        Assert.True(first.RootElement.GetProperty("startupMs").GetDouble() > 0);
        Assert.Equal(1, second.RootElement.GetProperty("frames").GetInt32());
        // The property is absent from later lines, not written as null or zero.
        Assert.False(second.RootElement.TryGetProperty("startupMs", out _));
    }

    [Fact]
    public void SkippedFramesCountForTheStartupTimeOnly()
    {
        var output = new StringWriter();
        // Five frames run and the first two are skipped, which leaves three in the statistics.
        var reporter = new FrameStatsReporter(output, new FrameStatistics(windowSeconds: 1000), skipFrames: 2);
        reporter.Begin();
        for (int i = 0; i < 5; i++)
        {
            reporter.FrameStarted();
            reporter.FrameEnded();
        }
        reporter.Finish();

        // The whole output is parsed as one document, so a second line would make this throw.
        using var line = JsonDocument.Parse(output.ToString());
        Assert.Equal(3, line.RootElement.GetProperty("frames").GetInt32());
        Assert.True(line.RootElement.GetProperty("startupMs").GetDouble() > 0);
    }

    [Fact]
    public void FinishWithoutFramesWritesNothing()
    {
        var output = new StringWriter();
        var reporter = new FrameStatsReporter(output);
        reporter.Begin();
        // A startup time waiting to be reported is no reason to write a line; at least one counted
        // frame is needed.
        reporter.Finish();

        Assert.Equal("", output.ToString());
    }
}
