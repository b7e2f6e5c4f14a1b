using GrowRoll.Engine.Device;
using GrowRoll.Engine.Hosting;

namespace GrowRoll.Engine.Tests.Scenes;

/// <summary>Writes "{object}.{callback}" to the scene's log for every callback, so tests can read the order.</summary>
internal sealed class Recorder : Behaviour
{
    void Note(string callback) => Scene!.Platform.Log.Info($"{Name}.{callback}");

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void FixedUpdate() => Note(nameof(FixedUpdate));
    protected internal override void Update() => Note(nameof(Update));
    protected internal override void LateUpdate() => Note(nameof(LateUpdate));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));
}

/// <summary>A recorder that leaves out the per-frame callbacks, for tests about enabling and destroying.</summary>
internal sealed class StateRecorder : Behaviour
{
    void Note(string callback) => Scene!.Platform.Log.Info($"{Name}.{callback}");

    protected internal override void Awake() => Note(nameof(Awake));
    protected internal override void OnEnable() => Note(nameof(OnEnable));
    protected internal override void Start() => Note(nameof(Start));
    protected internal override void OnDisable() => Note(nameof(OnDisable));
    protected internal override void OnDestroy() => Note(nameof(OnDestroy));
}

/// <summary>A headless scene whose informational log lines are collected as events.</summary>
internal sealed class RecordedScene
{
    readonly List<string> _events = new();

    public RecordedScene(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(frameTime: frameTime);
        Host.Platform.Log.Subscribe(e =>
        {
            if (e.Level == LogLevel.Info) _events.Add(e.Message);
            else Problems.Add(e);
        });
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public List<LogEntry> Problems { get; } = new();

    /// <summary>Events since the last call.</summary>
    public string[] Take()
    {
        var taken = _events.ToArray();
        _events.Clear();
        return taken;
    }

    public T Add<T>(string name, Transform? parent = null) where T : Component, new() =>
        Scene.CreateObject(name, parent).AddComponent<T>();
}
