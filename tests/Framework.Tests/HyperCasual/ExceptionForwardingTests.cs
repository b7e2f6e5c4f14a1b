/*
 * Checks how logged exceptions turn into analytics events. The log is the entry point: the service
 * picks up entries of the exception level, splits the trace into numbered parameters and sends a
 * single event. Tests either throw inside a scene routine or write a log entry directly, then read
 * the event back from the run. Exceptions logged before analytics is ready are held and sent some
 * frames later.
 */
using System.Collections;
using GrowRoll.Engine;
using GrowRoll.Engine.Device;
using GrowRoll.TestSupport;

namespace GrowRoll.Framework.Tests.HyperCasual;

public sealed class ExceptionForwardingTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly ServiceRun _run;

    public ExceptionForwardingTests()
    {
        _run = new ServiceRun(_folder.Path);
        _run.Start();
    }

    public void Dispose()
    {
        _run.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Throws only after a yield, so the exception surfaces in the frame loop and not in the caller
    /// of Fail.
    /// </summary>
    sealed class Faulty : Behaviour
    {
        public void Fail() => StartRoutine(FailNextFrame());

        static IEnumerator FailNextFrame()
        {
            yield return null;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AnExceptionInARoutineBecomesOneEventWithItsTrace()
    {
        _run.Host.Scene.CreateObject("faulty").AddComponent<Faulty>().Fail();
        _run.Host.RunFrames(5);

        var exception = _run.SingleEventParameters("pv_exception");
        var names = exception.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal("message", names[0]);
        // The message plus one to eight trace pieces.
        Assert.InRange(names.Count, 2, 9);
        Assert.Equal(Enumerable.Range(1, names.Count - 1).Select(i => $"trace{i}"), names.Skip(1));
        Assert.Equal("InvalidOperationException: boom", exception.GetProperty("message").GetString());
        Assert.Contains("FailNextFrame", exception.GetProperty("trace1").GetString());
        // The forwarding itself is logged as an Error, a level that is not forwarded, so this line
        // cannot set off another event.
        Assert.Single(_run.LogAt(LogLevel.Error), e => e.Message.StartsWith("Send Error to Firebase: InvalidOperationException: boom\n\ttrace1: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ALongTraceGivesEightPiecesTheLastHoldingTheRestCutTo99Characters()
    {
        // Twenty lines are far more than the eight pieces can hold one by one.
        var lines = Enumerable.Range(1, 20).Select(i => $"   at Course.Step{i:D2}() in Course.cs:line {i}").ToList();
        var trace = string.Join("\n\n", lines);

        _run.Platform.Log.Write(new LogEntry(LogLevel.Exception, "NullReferenceException: gone", trace));

        var exception = _run.SingleEventParameters("pv_exception");
        Assert.Equal(["message", "trace1", "trace2", "trace3", "trace4", "trace5", "trace6", "trace7", "trace8"],
            exception.EnumerateObject().Select(p => p.Name));
        // Pieces one to seven hold a line each with its indentation kept, and the blank lines
        // between them use up no piece.
        Assert.Equal(lines[6], exception.GetProperty("trace7").GetString());
        var rest = string.Join("\n\n", lines.Skip(7));
        Assert.Equal(rest[..99], exception.GetProperty("trace8").GetString());
    }

    [Theory]
    [InlineData(LogLevel.Info)]
    [InlineData(LogLevel.Warning)]
    [InlineData(LogLevel.Error)]
    public void OnlyExceptionsAreForwarded(LogLevel level)
    {
        _run.Platform.Log.Write(new LogEntry(level, "not an exception", "at Somewhere()"));

        Assert.Empty(_run.Events("pv_exception"));
    }

    [Fact]
    public void AnExceptionBeforeAnalyticsIsReadyWaitsInTheQueue()
    {
        using var folder = new TempFolder();
        using var run = new ServiceRun(folder.Path);
        // No frame has run after this start, so analytics is not ready when the exception is
        // logged.
        run.Service.ManualStart(null);

        run.Platform.Log.Exception(new TimeoutException("slow"));
        Assert.Empty(run.Events("pv_exception"));
        run.Host.RunFrames(2);

        Assert.Equal("TimeoutException: slow", run.SingleEventParameters("pv_exception").GetProperty("message").GetString());
    }
}
