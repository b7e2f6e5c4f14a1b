/*
 * Turns changes in activity, enabling and destruction into component callbacks, and runs the
 * per-frame ones. Waking a component calls Awake once, then Enable puts a behaviour into the
 * per-frame lists and queues its Start. RunPendingStarts has to come before the update passes,
 * because Run skips whatever has not started. Destroys and removals wait in queues until
 * EndOfFrame, so objects are not torn down in the middle of a pass. The flags Awakened,
 * EnabledCalled and Started on the components keep a callback from being repeated out of turn.
 */
namespace GrowRoll.Engine;

/// <summary>
/// Calls the component callbacks in the engine's order and keeps the per-frame lists.
/// A callback that throws is logged; the others go on.
/// </summary>
internal sealed class Lifecycle
{
    readonly Scene _scene;
    readonly List<Behaviour> _pendingStart = new();
    readonly BehaviourList _update = new();
    readonly BehaviourList _lateUpdate = new();
    readonly BehaviourList _fixedUpdate = new();
    readonly List<GameObject> _destroyQueue = new();
    readonly List<Component> _removeQueue = new();
    readonly List<(GameObject Target, float Due)> _delayedDestroys = new();

    public Lifecycle(Scene scene) => _scene = scene;

    public void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        // A component that has not awakened is left alone here, as Wake reads Enabled itself
        // later.
        if (!b.Awakened || !b.GameObject.ActiveInHierarchy || b.IsDestroyed) return;
        if (b.Enabled) Enable(b);
        else Disable(b, ownerGone: false);
    }

    /// <summary>The object's effective activity flipped; walk the part of the subtree that follows it.</summary>
    public void OnActivationChanged(GameObject root, bool nowActive)
    {
        if (nowActive) WakeTree(root);
        else SleepTree(root, isRoot: true);
    }

    void WakeTree(GameObject node)
    {
        // A descendant whose own flag is off stays asleep, with everything below it.
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var components = node.ComponentList;
        // Indexed loop, because Awake may add components while the list is walked; one that woke
        // on being added is passed over by the checks in Wake.
        for (int i = 0; i < components.Count; i++) Wake(components[i]);
        var children = node.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) WakeTree(children[i].GameObject);
    }

    /// <summary>The root may already be inactive itself (SetActive(false) clears the flag first); below it, inactive objects were asleep already.</summary>
    void SleepTree(GameObject node, bool isRoot = false)
    {
        if (!isRoot && !node.ActiveSelf) return;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.EnabledCalled) Disable(b, ownerGone: true);
        var children = node.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) SleepTree(children[i].GameObject);
    }

    void Wake(Component c)
    {
        if (c.IsRemoved) return;
        if (!c.Awakened)
        {
            // Set before the call, so an Awake that switches its object off and on does not lead
            // to a second Awake.
            c.Awakened = true;
            Guard(c, static c => c.Awake());
            // Awake may have deactivated the object or destroyed the component.
            if (!c.GameObject.ActiveInHierarchy || c.IsRemoved) return;
        }
        if (c is Behaviour b && b.Enabled && !b.EnabledCalled) Enable(b);
    }

    void Enable(Behaviour b)
    {
        if (b.EnabledCalled) return;
        b.EnabledCalled = true;
        var kinds = CallbackTable.For(b.GetType());
        if ((kinds & CallbackKinds.Update) != 0) _update.Add(b);
        if ((kinds & CallbackKinds.LateUpdate) != 0) _lateUpdate.Add(b);
        if ((kinds & CallbackKinds.FixedUpdate) != 0) _fixedUpdate.Add(b);
        // Disabling and re-enabling before the first Start queues the behaviour twice;
        // RunPendingStarts skips the second entry because Started is set by then.
        if (!b.Started) _pendingStart.Add(b);
        Guard(b, static b => ((Behaviour)b).OnEnable());
    }

    void Disable(Behaviour b, bool ownerGone)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        _update.Remove(b);
        _lateUpdate.Remove(b);
        _fixedUpdate.Remove(b);
        // Routines live with the object, not with the enabled flag.
        if (ownerGone) _scene.Routines.StopAll(b);
        Guard(b, static b => ((Behaviour)b).OnDisable());
    }

    public void RunPendingStarts()
    {
        // Starts may enable more behaviours; those join this pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            // An entry disabled before its turn is dropped unstarted, and its next Enable queues
            // it anew.
            if (b.Started || !b.EnabledCalled) continue;
            // Set first, so a Start that throws is logged but not tried again, and the updates
            // still run.
            b.Started = true;
            Guard(b, static b => ((Behaviour)b).Start());
        }
        _pendingStart.Clear();
    }

    public void RunFixedUpdate() => Run(_fixedUpdate, static b => b.FixedUpdate());
    public void RunUpdate() => Run(_update, static b => b.Update());
    public void RunLateUpdate() => Run(_lateUpdate, static b => b.LateUpdate());

    void Run(BehaviourList list, Action<Behaviour> call)
    {
        // The count is fixed up front, so slots added beyond it during the pass wait for the next
        // one.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Started) continue;
            try { call(b); }
            catch (Exception e) { _scene.Platform.Log.Exception(e); }
        }
    }

    void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { _scene.Platform.Log.Exception(e); }
    }

    public void Destroy(GameObject target, float delay)
    {
        // IsDestroyPending looks up the tree as well, so a child of a queued object is not queued
        // separately.
        if (target.IsDestroyed || target.IsDestroyPending) return;
        if (delay > 0f)
        {
            // The target is not marked pending yet, so another call can still destroy it earlier.
            _delayedDestroys.Add((target, _scene.Time.Time + delay));
            return;
        }
        target.IsDestroyPending = true;
        _destroyQueue.Add(target);
    }

    public void RemoveComponentAtEndOfFrame(Component c)
    {
        // Entries stay queued while EndOfFrame works through them, so a component asking for its
        // own removal again in OnDestroy is not added twice.
        if (!_removeQueue.Contains(c)) _removeQueue.Add(c);
    }

    /// <summary>Deferred destroys and removals, then closing the holes in the per-frame lists.</summary>
    public void EndOfFrame()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited. With a
        // delay of 2 requested at time 10, the entry stays at 11.5 and moves to the destroy queue
        // at 12; an entry whose target is already destroyed is dropped at once.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (_scene.Time.Time + 1e-6f < due && !target.IsDestroyed) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target, 0f);
        }

        // OnDestroy may destroy more; those go in this same pass.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();

        for (int i = 0; i < _removeQueue.Count; i++) RemoveNow(_removeQueue[i]);
        _removeQueue.Clear();

        // Comes last, as the destroys and removals above also take behaviours out of these lists.
        _update.Compact();
        _lateUpdate.Compact();
        _fixedUpdate.Compact();
    }

    void DestroyNow(GameObject target)
    {
        if (target.IsDestroyed) return;
        // Puts the whole subtree to sleep first, so its enabled behaviours get OnDisable before
        // the first OnDestroy in the tree.
        if (target.ActiveInHierarchy) SleepTree(target, isRoot: true);
        target.Transform.DetachFromParent();
        DestroyTree(target);
    }

    void DestroyTree(GameObject node)
    {
        node.IsDestroyed = true;
        node.IsDestroyPending = true;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // SleepTree passes over disabled behaviours, which may still own routines, so those
            // are stopped here.
            if (c is Behaviour b) _scene.Routines.StopAll(b);
            if (c.Awakened) Guard(c, static c => c.OnDestroy());
        }
        var children = node.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].GameObject);
        _scene.Unregister(node);
    }

    void RemoveNow(Component c)
    {
        // A component that went with its object in the destroy pass has had its OnDestroy already.
        if (c.IsRemoved || c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Disable(b, ownerGone: true);
            _scene.Routines.StopAll(b);
        }
        if (c.Awakened) Guard(c, static c => c.OnDestroy());
        c.IsRemoved = true;
        c.GameObject.ComponentList.Remove(c);
    }
}
