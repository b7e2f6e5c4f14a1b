/*
 * Checks how activity passes down the object tree and which callbacks that triggers. Components of
 * a RecordedScene log entries such as "Parent.OnEnable", and Take returns those recorded since its
 * last call, so tests call it once to discard the setup and again to compare. An object counts as
 * active only if it and its ancestors are all active. Awake, OnEnable and OnDisable run inside the
 * call that changes the state, while Start waits for a frame.
 */
namespace GrowRoll.Engine.Tests.Scenes;

public class ActivationTests
{
    [Fact]
    public void DeactivatingAParentDisablesItsWholeSubtree()
    {
        var s = new RecordedScene();
        var parent = s.Add<StateRecorder>("Parent");
        var child = s.Add<StateRecorder>("Child", parent.Transform);
        s.Add<StateRecorder>("Grandchild", child.Transform);
        // Lets Start run now, so that it is among the entries discarded by the next Take.
        s.Host.RunFrame();
        s.Take();

        parent.GameObject.SetActive(false);

        Assert.Equal(["Parent.OnDisable", "Child.OnDisable", "Grandchild.OnDisable"], s.Take());
        Assert.False(child.GameObject.ActiveInHierarchy);
        // The child's own flag is untouched; only its state within the hierarchy changed. That is
        // how it can come back with its parent.
        Assert.True(child.GameObject.ActiveSelf);
    }

    [Fact]
    public void InactiveSubtreeGetsNoFrameCallbacks()
    {
        var s = new RecordedScene();
        var parent = s.Add<Recorder>("Parent");
        s.Add<Recorder>("Child", parent.Transform);
        parent.GameObject.SetActive(false);
        s.Take();

        s.Host.RunFrames(3);

        Assert.Empty(s.Take());
    }

    [Fact]
    public void ReactivatingEnablesTheSubtreeAgainWithoutASecondAwake()
    {
        var s = new RecordedScene();
        var parent = s.Add<StateRecorder>("Parent");
        s.Add<StateRecorder>("Child", parent.Transform);
        s.Host.RunFrame();
        parent.GameObject.SetActive(false);
        s.Take();

        parent.GameObject.SetActive(true);
        // This frame would expose a repeated Start, just as the list would show a second Awake.
        s.Host.RunFrame();

        Assert.Equal(["Parent.OnEnable", "Child.OnEnable"], s.Take());
    }

    [Fact]
    public void ObjectCreatedInactiveAwakesOnlyWhenFirstActivated()
    {
        var s = new RecordedScene();
        var o = s.Scene.CreateObject("Sleeper");
        o.SetActive(false);
        // Adding a component to an inactive object does not wake it, and running frames does not
        // either.
        o.AddComponent<StateRecorder>();
        s.Host.RunFrames(2);
        Assert.Empty(s.Take());

        o.SetActive(true);
        Assert.Equal(["Sleeper.Awake", "Sleeper.OnEnable"], s.Take());
        s.Host.RunFrame();
        Assert.Equal(["Sleeper.Start"], s.Take());
    }

    [Fact]
    public void ChildThatIsInactiveItselfStaysAsleepWhenItsParentWakes()
    {
        var s = new RecordedScene();
        var parent = s.Scene.CreateObject("Parent");
        parent.SetActive(false);
        var child = s.Add<StateRecorder>("Child", parent.Transform);
        child.GameObject.SetActive(false);

        parent.SetActive(true);
        // The parent is active now, but the child's own flag still holds it back. As it has never
        // been awake, its later activation brings Awake as well as OnEnable.
        Assert.Empty(s.Take());

        child.GameObject.SetActive(true);
        Assert.Equal(["Child.Awake", "Child.OnEnable"], s.Take());
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesAndMovingBackEnables()
    {
        var s = new RecordedScene();
        var hidden = s.Scene.CreateObject("Hidden");
        hidden.SetActive(false);
        var mover = s.Add<StateRecorder>("Mover");
        s.Take();

        // Reparenting re-evaluates activity at once: no frame runs before the check, and the
        // mover's own flag was never changed.
        mover.Transform.SetParent(hidden.Transform);
        Assert.Equal(["Mover.OnDisable"], s.Take());

        mover.Transform.SetParent(null);
        Assert.Equal(["Mover.OnEnable"], s.Take());
    }

    [Fact]
    public void DisabledBehaviourStaysQuietThroughReactivation()
    {
        var s = new RecordedScene();
        var parent = s.Scene.CreateObject("Parent");
        var off = parent.AddComponent<StateRecorder>();
        off.Enabled = false;
        parent.SetActive(false);
        s.Take();

        parent.SetActive(true);

        // Reactivation must respect the component's own Enabled flag, so no OnEnable is logged.
        Assert.Empty(s.Take());
        Assert.False(off.IsActiveAndEnabled);
    }
}
