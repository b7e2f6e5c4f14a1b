/*
 * Checks the order and timing of behaviour callbacks by reading them back from the log. Each test
 * builds a RecordedScene, adds behaviours that log their name and callback at info level, and
 * advances the scene through Host. Take returns the collected events and clears them, so a Take
 * whose result is ignored drops the setup events before the part under test. Entries at other
 * levels land in Problems instead.
 */
using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Tests.Scenes;

public class LifecycleOrderTests
{
    [Fact]
    public void AwakeAndOnEnableRunWhenAddedToAnActiveObject()
    {
        var s = new RecordedScene();

        s.Add<StateRecorder>("A");

        // No frame has run, so both callbacks happen inside AddComponent.
        Assert.Equal(["A.Awake", "A.OnEnable"], s.Take());
    }

    [Fact]
    public void StartComesBeforeTheFirstFixedUpdateAndUpdate()
    {
        // Fixed steps last 0.02 s, so a 0.05 s frame holds two of them and carries 0.01 s over.
        var s = new RecordedScene(frameTime: 0.05f);
        s.Add<Recorder>("A");
        s.Take();

        s.Host.RunFrame();

        Assert.Equal(["A.Start", "A.FixedUpdate", "A.FixedUpdate", "A.Update", "A.LateUpdate"], s.Take());
    }

    [Fact]
    public void EachFrameRunsFixedStepsThenUpdatesThenLateUpdatesInCreationOrder()
    {
        var s = new RecordedScene(frameTime: 0.02f);
        s.Add<Recorder>("A");
        s.Add<Recorder>("B");
        // Uses up Start, so the next frame shows the steady order alone.
        s.Host.RunFrame();
        s.Take();

        s.Host.RunFrame();

        // Callbacks are grouped by phase first and by creation order within a phase.
        Assert.Equal(["A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], s.Take());
    }

    [Fact]
    public void FixedStepsRunFiftyTimesPerGameSecondWhateverTheFrameRate()
    {
        var s = new RecordedScene();
        s.Add<Recorder>("A");

        // 60 frames of 1/60 s make one game second, or 50 steps of 0.02 s. A frame is shorter than
        // a step, so some frames have none.
        s.Host.RunFrames(60);

        Assert.Equal(50, s.Take().Count(e => e == "A.FixedUpdate"));
    }

    [Fact]
    public void BehaviourAddedDuringUpdateStartsInTheNextFrameBeforeItsFirstUpdate()
    {
        var s = new RecordedScene();
        s.Add<SpawnsRecorderOnFirstUpdate>("Spawner");

        s.Host.RunFrame();
        // The new object wakes at once but gets no LateUpdate in the frame that made it.
        Assert.Equal(["New.Awake", "New.OnEnable"], s.Take());

        s.Host.RunFrame();
        // One fixed step fits here: the first frame reached 0.017 s, short of 0.02, and the second
        // reaches 0.033 s.
        Assert.Equal(["New.Start", "New.FixedUpdate", "New.Update", "New.LateUpdate"], s.Take());
    }

    [Fact]
    public void DisabledBehaviourGetsNoCallbacksAndReenablingResumesWithoutASecondStart()
    {
        var s = new RecordedScene();
        var a = s.Add<Recorder>("A");
        s.Host.RunFrame();
        s.Take();

        a.Enabled = false;
        Assert.Equal(["A.OnDisable"], s.Take());
        s.Host.RunFrames(3);
        Assert.Empty(s.Take());

        a.Enabled = true;
        Assert.Equal(["A.OnEnable"], s.Take());
        s.Host.RunFrame();
        var frame = s.Take();
        // Looks for single entries instead of a full list, since carried-over time decides whether
        // a fixed step falls in this frame.
        Assert.Contains("A.Update", frame);
        Assert.DoesNotContain("A.Start", frame);
    }

    [Fact]
    public void BehaviourDisabledInAwakeStartsOnlyOnceFirstEnabled()
    {
        var s = new RecordedScene();
        var lazy = s.Add<DisablesItselfInAwake>("Lazy");
        s.Host.RunFrames(3);
        Assert.Empty(s.Take());

        lazy.Enabled = true;
        s.Host.RunFrames(3);

        // OnEnable comes from the assignment, and Start comes once across the three frames.
        Assert.Equal(["Lazy.OnEnable", "Lazy.Start"], s.Take());
    }

    [Fact]
    public void FailingCallbackIsLoggedAndTheOthersStillRun()
    {
        var s = new RecordedScene();
        s.Add<ThrowsInUpdate>("Broken");
        // Added after the failing behaviour and so updated after it; its Update entry shows that
        // the loop went on past the exception.
        s.Add<Recorder>("Healthy");
        s.Take();

        s.Host.RunFrame();

        Assert.Contains("Healthy.Update", s.Take());
        var problem = Assert.Single(s.Problems);
        Assert.Equal(LogLevel.Exception, problem.Level);
        Assert.Contains("update failed", problem.Message);
    }

    sealed class SpawnsRecorderOnFirstUpdate : Behaviour
    {
        protected internal override void Update()
        {
            // The frame check limits this to one spawn; without it every later frame would add
            // another recorder.
            if (Time.FrameCount == 1) Scene!.CreateObject("New").AddComponent<Recorder>();
        }
    }

    sealed class DisablesItselfInAwake : Behaviour
    {
        protected internal override void Awake() => Enabled = false;
        protected internal override void OnEnable() => Scene!.Platform.Log.Info($"{Name}.OnEnable");
        protected internal override void Start() => Scene!.Platform.Log.Info($"{Name}.Start");
    }

    sealed class ThrowsInUpdate : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("update failed");
    }
}
