namespace GrowRoll.Engine;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. Created only through <see cref="GameObject.AddComponent{T}"/>.
/// Lifetime: from <see cref="Awake"/> (first time the object is active in a scene) to <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    [NotCopied] GameObject _gameObject = null!;

    public GameObject GameObject => _gameObject;
    public Transform Transform => _gameObject.Transform;

    /// <summary>The live scene, or null while the component belongs to a template.</summary>
    public Scene? Scene => _gameObject.Scene;

    /// <summary>The live scene; throws for template components, which never run.</summary>
    protected Scene LiveScene => _gameObject.Scene ?? throw new InvalidOperationException($"'{_gameObject.Name}' is a template and has no scene.");

    protected FrameClock Time => LiveScene.Time;

    public string Name => _gameObject.Name;

    public bool IsDestroyed => _gameObject.IsDestroyed;

    internal bool Awakened;
    internal bool IsRemoved;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called once, when the component first exists in an active object of a live scene.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called once at the end of the frame in which the component or its object was destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on the copy after <see cref="Scene.Instantiate(GameObject, Transform?, bool)"/> copied and remapped the fields.</summary>
    protected internal virtual void OnCloned(Component original) { }

    public T? GetComponent<T>() where T : class => _gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => _gameObject.GetComponentInParent<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on '{(_gameObject is null ? "?" : _gameObject.Name)}'";
}
