/*
 * Checks when destroyed objects and components really leave the scene, and which callbacks they
 * still get. Destroy only marks its target; the removal, with OnDisable and then OnDestroy, comes
 * at the end of a frame, or of a later one if a delay in game seconds is given. Most tests
 * therefore request the destruction, run frames and compare the log of a RecordedScene, whose Take
 * returns and clears the entries. DestroysInUpdate observes the time between request and removal
 * from inside a frame.
 */
namespace GrowRoll.Engine.Tests.Scenes;

public class DestroyTests
{
    [Fact]
    public void DestroyedObjectFinishesItsFrameAndIsGoneAfterIt()
    {
        var s = new RecordedScene();
        var killer = s.Scene.CreateObject("Killer").AddComponent<DestroysInUpdate>();
        var victim = s.Add<Recorder>("Victim");
        killer.Victim = victim.GameObject;
        // Gets the first-frame callbacks out of the way while the killer is still unarmed.
        s.Host.RunFrame();
        s.Take();

        killer.Armed = true;
        s.Host.RunFrame();

        Assert.True(killer.StillListedAfterDestroy);
        Assert.True(killer.PendingAfterDestroy);
        // The victim still gets the late update of the frame in which it was marked. Fixed updates
        // are filtered out, so the list does not depend on how many of them a frame holds.
        Assert.Equal(["Victim.Update", "Victim.LateUpdate", "Victim.OnDisable", "Victim.OnDestroy"], s.Take().Where(e => !e.EndsWith("FixedUpdate", StringComparison.Ordinal)));
        Assert.True(victim.IsDestroyed);
        Assert.DoesNotContain(victim.GameObject, s.Scene.Objects);
        s.Host.RunFrame();
        Assert.Empty(s.Take());
    }

    [Fact]
    public void DestroyTakesTheWholeSubtreeAndDetachesItFromItsParent()
    {
        var s = new RecordedScene();
        var holder = s.Scene.CreateObject("Holder");
        var parent = s.Add<StateRecorder>("Parent", holder.Transform);
        var child = s.Add<StateRecorder>("Child", parent.Transform);
        s.Take();

        s.Scene.Destroy(parent.GameObject);
        s.Host.RunFrame();

        // Start still runs because removal waits for the end of the frame. The whole subtree is
        // disabled before any of it gets OnDestroy, parents first in both passes.
        Assert.Equal(["Parent.Start", "Child.Start", "Parent.OnDisable", "Child.OnDisable", "Parent.OnDestroy", "Child.OnDestroy"], s.Take());
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, holder.Transform.ChildCount);
        Assert.Single(s.Scene.Objects);
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    public void DelayedDestroyWaitsForGameSeconds(float timeScale, int frames)
    {
        var s = new RecordedScene();
        var o = s.Scene.CreateObject("Doomed");
        s.Scene.Time.TimeScale = timeScale;

        s.Scene.Destroy(o, 0.5f);
        // Stopping one frame short pins the removal to an exact frame: 0.5 seconds is 30 frames of
        // a sixtieth, or 60 at half speed.
        s.Host.RunFrames(frames - 1);
        Assert.False(o.IsDestroyed);

        s.Host.RunFrame();
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void PausedGameHoldsDelayedDestroys()
    {
        var s = new RecordedScene();
        var o = s.Scene.CreateObject("Doomed");
        s.Scene.Time.TimeScale = 0f;

        s.Scene.Destroy(o, 0.1f);
        s.Host.RunFrames(60);

        Assert.False(o.IsDestroyed);
    }

    [Fact]
    public void DestroyingTwiceDestroysOnce()
    {
        var s = new RecordedScene();
        var o = s.Add<StateRecorder>("Twice").GameObject;
        s.Take();

        s.Scene.Destroy(o);
        s.Scene.Destroy(o, 0.2f);
        s.Scene.Destroy(o);
        // Twenty frames outlast the 0.2 second request, which falls due after about 12, so a
        // second destruction would show up in the log.
        s.Host.RunFrames(20);

        // Counts only entries equal to this text; the other callbacks may be there too.
        Assert.Single(s.Take(), "Twice.OnDestroy");
    }

    [Fact]
    public void ObjectThatNeverWokeIsDestroyedWithoutCallbacks()
    {
        var s = new RecordedScene();
        var o = s.Scene.CreateObject("Asleep");
        o.SetActive(false);
        o.AddComponent<StateRecorder>();

        s.Scene.Destroy(o);
        s.Host.RunFrame();

        // Without an Awake there is no OnDisable or OnDestroy to balance it, yet the object itself
        // is still destroyed.
        Assert.Empty(s.Take());
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void RemovedComponentLeavesAtTheEndOfTheFrameAndTheObjectStays()
    {
        var s = new RecordedScene();
        var c = s.Add<StateRecorder>("Holder");
        s.Host.RunFrame();
        s.Take();

        s.Scene.Destroy(c);
        // Until the frame ends, the marked component can still be found on its object.
        Assert.Same(c, c.GameObject.GetComponent<StateRecorder>());
        s.Host.RunFrame();

        Assert.Equal(["Holder.OnDisable", "Holder.OnDestroy"], s.Take());
        Assert.Null(c.GameObject.GetComponent<StateRecorder>());
        Assert.Contains(c.GameObject, s.Scene.Objects);
    }

    [Fact]
    public void TransformCannotBeRemoved()
    {
        var s = new RecordedScene();
        var o = s.Scene.CreateObject("O");

        // The refusal comes from the Destroy call itself, not at the end of the frame.
        Assert.Throws<InvalidOperationException>(() => s.Scene.Destroy(o.Transform));
    }

    sealed class DestroysInUpdate : Behaviour
    {
        public GameObject? Victim;
        public bool Armed, StillListedAfterDestroy, PendingAfterDestroy;

        protected internal override void Update()
        {
            // Does nothing until a test arms it, and skips a victim already marked, so one victim
            // is not marked again while its removal is pending.
            if (!Armed || Victim is null || Victim.IsDestroyPending) return;
            Scene!.Destroy(Victim);
            // Sampled right after the request, because by the time RunFrame returns to the test
            // the victim is already gone.
            StillListedAfterDestroy = Scene.Objects.Contains(Victim) && !Victim.IsDestroyed;
            PendingAfterDestroy = Victim.IsDestroyPending;
        }
    }
}
