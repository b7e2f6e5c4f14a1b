using GrowRoll.Engine.Audio;
using GrowRoll.Engine.Input;
using GrowRoll.Engine.Physics;
using GrowRoll.Engine.Rendering;
using GrowRoll.Engine.Routines;
using GrowRoll.Engine.Tweens;
using GrowRoll.Engine.UI;

namespace GrowRoll.Engine;

/// <summary>
/// One live world: its objects, clock and subsystems, and the one place where the frame order is kept.
/// Main thread only; <see cref="RunFrame"/> is called by a host (headless or windowed) once per frame.
/// </summary>
public sealed class Scene
{
    readonly List<GameObject> _objects = new();
    bool _reloadRequested;

    public Scene(Platform platform)
    {
        Platform = platform;
        Time = new FrameClock();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(Time, platform.Log);
        Tweens = new TweenScheduler(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        Rendering = new RenderWorld(this);
        Audio = new AudioSystem(this);
    }

    public Platform Platform { get; }
    public FrameClock Time { get; }
    public RoutineScheduler Routines { get; }
    public TweenScheduler Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public RenderWorld Rendering { get; }
    public AudioSystem Audio { get; }

    /// <summary>The scene's name, as the host gives it ("" unless set).</summary>
    public string Name { get; set; } = "";

    /// <summary>Makes the scene's objects; set by the host, which runs it once, and run again by <see cref="Reload"/>.</summary>
    public Action<Scene>? Builder { get; set; }

    /// <summary>
    /// Empties the scene at the end of this frame and builds it again with <see cref="Builder"/>, as loading the
    /// scene anew would; the clock (time scale included), input and platform carry on.
    /// </summary>
    public void Reload()
    {
        if (Builder is null) throw new InvalidOperationException($"The scene '{Name}' has no builder to load it again with.");
        _reloadRequested = true;
    }

    /// <summary>Draws the frame between the tweens and the end-of-frame work; null when headless.</summary>
    public ISceneRenderer? Renderer { get; set; }

    /// <summary>Records every frame's time and input for a replay; set by <see cref="Replay.ReplayRecorder.Start"/>.</summary>
    public Replay.ReplayRecorder? Recorder { get; internal set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Paused by the game itself (a pause panel open); see <see cref="IsPaused"/>.</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// Game time stands still: paused by the game, or by the device (window minimised or without focus, as a
    /// phone leaving the foreground). Fixed steps, physics, game-time tweens and waits and the sounds hold; input,
    /// the UI, behaviours' updates (with a zero delta) and unscaled tweens go on. A device pause holds every routine
    /// as well; the game's own pause lets routines that step every frame run on, so that its pause panel works.
    /// </summary>
    public bool IsPaused => Paused || Platform.Device.IsPaused;

    /// <summary>Objects currently in the scene (destroyed ones leave at the end of their frame).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    public GameObject CreateObject(string name, Transform? parent = null) => new(name, this, parent);

    /// <summary>
    /// Deep-copies <paramref name="original"/> (a template or a live object) into this scene. References
    /// between objects and components inside the copied tree point to the copies; references outside stay.
    /// With <paramref name="worldPositionStays"/> false the copy keeps the original's local placement under the new parent.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        Cloner.Clone(this, original, parent, worldPositionStays);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = Cloner.Clone(this, original.GameObject, parent, worldPositionStays, out var map);
        _ = copy;
        return (T)map[original];
    }

    /// <summary>Destroys the object and its subtree at the end of this frame, or once <paramref name="delay"/> game seconds have passed.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        if (target.Scene != this) throw new InvalidOperationException($"'{target.Name}' does not belong to this scene.");
        Lifecycle.Destroy(target, delay);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component) => component.GameObject.RemoveComponent(component);

    /// <summary>First component of type T in the scene, in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyPending || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// One frame: completions of background work, input, pointer events, fixed steps (fixed update, physics,
    /// trigger callbacks), update, routines, late update, tweens, drawing, end-of-frame work (and a requested reload). <paramref name="realDelta"/> is in real seconds.
    /// While <see cref="IsPaused"/> the frame takes no game time and steps nothing.
    /// </summary>
    public void RunFrame(float realDelta)
    {
        Recorder?.RecordFrame(realDelta, Input);
        bool paused = IsPaused;
        // The game's own pause keeps its UI alive: per-frame routines run on while every game-time wait holds.
        bool suspended = Platform.Device.IsPaused;
        Time.BeginFrame(realDelta, paused);
        Audio.SetPaused(paused);
        Platform.MainThread.RunPending();
        Input.BeginFrame();
        Ui.DispatchPointerEvents();

        while (Time.TryBeginFixedStep())
        {
            Lifecycle.RunPendingStarts();
            Lifecycle.RunFixedUpdate();
            Physics.Step(Time.FixedDeltaTime);
            Time.EndFixedStep();
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        if (!suspended) Routines.Tick();
        Lifecycle.RunLateUpdate();
        Tweens.Tick();
        Audio.Tick();
        Renderer?.Draw(this);

        if (!suspended) Routines.TickEndOfFrame();
        Input.EndFrame();
        Lifecycle.EndOfFrame();
        Recorder?.EndFrame(Input);
        if (_reloadRequested) Rebuild();
    }

    void Rebuild()
    {
        _reloadRequested = false;
        foreach (var o in _objects.ToArray())
            if (o.Transform.Parent is null) Lifecycle.Destroy(o, 0f);
        Lifecycle.EndOfFrame();
        // The pause belonged to the objects just destroyed (their pause panel); the new ones start running.
        Paused = false;
        Builder!(this);
    }

    internal void Register(GameObject o) => _objects.Add(o);

    internal void Unregister(GameObject o) => _objects.Remove(o);
}
