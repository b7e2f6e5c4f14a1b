using System.Collections;
using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;
using GrowRoll.Engine.Routines;

namespace GrowRoll.Engine.Tests.Routines;

/// <summary>A headless scene with one behaviour that owns the routines under test, and the log's problems.</summary>
internal sealed class RoutineHost
{
    public readonly HeadlessHost Host = new();
    public readonly List<LogEntry> Problems = new();
    public readonly Owner Runner;

    public RoutineHost()
    {
        Host.Platform.Log.Subscribe(Problems.Add);
        Runner = Scene.CreateObject("Runner").AddComponent<Owner>();
    }

    public Scene Scene => Host.Scene;
    public FrameClock Clock => Scene.Time;
    public int Frame => Clock.FrameCount;

    public Routine Start(IEnumerator body) => Runner.StartRoutine(body);

    /// <summary>Runs frames until the routine is done; returns the frame in which it ended.</summary>
    public int RunUntilDone(Routine routine, int maxFrames = 1000)
    {
        Assert.True(Host.RunUntil(() => routine.IsDone, maxFrames), "the routine did not end");
        return Frame;
    }

    internal sealed class Owner : Behaviour;
}
