namespace GrowRoll.Engine;

/// <summary>
/// A node of the scene tree: a name, a layer, an active flag, a <see cref="Transform"/> and components.
/// An object created without a scene is a template: it never runs and serves only as a source for
/// <see cref="Scene.Instantiate"/>. Main thread only.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> ComponentList = new(4);
    Transform _transform;
    bool _activeSelf = true;
    bool _destroyPending;
    int _layer;

    /// <summary>Creates an object at the scene's root (or a template when <paramref name="scene"/> is null).</summary>
    public GameObject(string name, Scene? scene, Transform? parent = null)
    {
        Name = name;
        Scene = scene;
        _transform = new Transform();
        _transform.Attach(this);
        ComponentList.Add(_transform);
        if (parent is not null)
        {
            if (parent.GameObject.Scene != scene) throw new InvalidOperationException("A parent must belong to the same scene.");
            _transform.SetParent(parent, false);
        }
        scene?.Register(this);
    }

    public string Name { get; set; }

    /// <summary>Free-form tag for lookups by category.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The live scene, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True once <see cref="Scene.Destroy(GameObject, float)"/> was called on this object or one above it; it goes at the end of the frame.</summary>
    public bool IsDestroyPending
    {
        get
        {
            for (var t = _transform; t is not null; t = t.Parent)
                if (t.GameObject._destroyPending) return true;
            return false;
        }
        internal set => _destroyPending = value;
    }

    public Transform Transform => _transform;

    /// <summary>Physics layer 0–31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = _transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>Activates or deactivates this object and, through it, its subtree.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (Scene is not null && wasActive != ActiveInHierarchy) Scene.Lifecycle.OnActivationChanged(this, !wasActive);
    }

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>Adds a component. Adding a <see cref="Transform"/> subtype replaces the plain transform, keeping the hierarchy.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        if (component is Transform replacement)
        {
            ReplaceTransform(replacement);
            return component;
        }
        component.Attach(this);
        ComponentList.Add(component);
        Scene?.Lifecycle.OnComponentAdded(component);
        return component;
    }

    void ReplaceTransform(Transform replacement)
    {
        if (_transform.GetType() != typeof(Transform)) throw new InvalidOperationException($"'{Name}' already has a {_transform.GetType().Name}.");
        replacement.Attach(this);
        replacement.TakeOver(_transform);
        ComponentList[0] = replacement;
        _transform = replacement;
    }

    internal void AttachCopy(Component copy)
    {
        copy.Attach(this);
        if (copy is Transform t)
        {
            ComponentList[0] = t;
            _transform = t;
        }
        else ComponentList.Add(copy);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].IsRemoved) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T match && !c.IsRemoved) results.Add(match);
    }

    /// <summary>First T on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindBelow<T>(this, includeInactive);
    }

    static T? FindBelow<T>(GameObject node, bool includeInactive) where T : class
    {
        if (!includeInactive && !node._activeSelf) return null;
        var own = node.GetComponent<T>();
        if (own is not null) return own;
        var t = node._transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindBelow<T>(t.GetChild(i).GameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends every T on this object and below it, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectBelow(this, results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    static void CollectBelow<T>(GameObject node, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !node._activeSelf) return;
        node.GetComponents(results);
        var t = node._transform;
        for (int i = 0; i < t.ChildCount; i++) CollectBelow(t.GetChild(i).GameObject, results, includeInactive);
    }

    /// <summary>First T on this object or above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Removes a component at the end of the frame (the transform cannot be removed).</summary>
    public void RemoveComponent(Component component)
    {
        if (component is Transform) throw new InvalidOperationException("A transform cannot be removed.");
        if (component.GameObject != this) throw new ArgumentException("The component belongs to another object.", nameof(component));
        if (Scene is null) { ComponentList.Remove(component); return; }
        Scene.Lifecycle.RemoveComponentAtEndOfFrame(component);
    }

    public override string ToString() => Name;
}
