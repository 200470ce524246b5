/*
 * Decides when a component's hooks run, from creation to destruction. Additions and active changes
 * end in RefreshLiveness, which runs Awake once and lets SetLive enter the component in the walk
 * lists or take it out. An open creation scope collects components in _pendingAwake instead, and
 * EndCreation works through them. The Run methods, RaiseFocus and CheckDimensions then walk what
 * SetLive registered. Object destruction can be queued until FlushDestroyQueue or done at once,
 * and both end in DestroyNow.
 */
namespace AddonShelf.Platform.Scenes;

public sealed partial class Scene
{
    private readonly List<Component> _pendingAwake = new();
    private readonly List<Component> _pendingStart = new();
    private readonly HookList _updaters = new();
    private readonly HookList _lateUpdaters = new();
    private readonly HookList _focusListeners = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly Dictionary<Component, Scenes.Rect> _dimensionWatchers = new();
    private int _creationDepth;

    /// <summary>
    /// Defers creation hooks until the scope ends, so a template can set up a whole subtree and its
    /// fields first; the hooks then run before the copy is handed back.
    /// </summary>
    public CreationScope BeginCreation()
    {
        _creationDepth++;
        return new CreationScope(this);
    }

    internal void EndCreation()
    {
        // Scopes nest: an inner one only lowers the depth, and the outermost one runs the
        // collected hooks.
        if (--_creationDepth > 0) return;
        // Hooks may build further copies, which start their own scope: hand over a fresh list first.
        var batch = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var component in batch) RefreshLiveness(component);
    }

    internal void OnComponentAdded(Component component)
    {
        if (_creationDepth > 0) _pendingAwake.Add(component);
        else RefreshLiveness(component);
    }

    internal void RefreshActiveState(SceneObject root)
    {
        var parentActive = root.Parent?.ActiveInHierarchy ?? true;
        Propagate(root, parentActive);
    }

    private void Propagate(SceneObject node, bool parentActive)
    {
        // A node is active only if its parent, its own flag and its not being destroyed all agree,
        // so switching on a child of an inactive parent changes nothing here.
        var active = parentActive && node.ActiveSelf && !node.IsDestroyed;
        var changed = active != node.ActiveInHierarchy;
        node.ActiveInHierarchy = active;
        if (changed && _creationDepth == 0)
        {
            // Hooks may add or remove components or children, so both walks in this method go over
            // copies.
            using var components = new PooledSnapshot<Component>(node.ComponentList);
            foreach (var component in components.Items) RefreshLiveness(component);
        }
        else if (changed)
            foreach (var component in node.Components) if (!_pendingAwake.Contains(component)) _pendingAwake.Add(component);
        using var children = new PooledSnapshot<RectTransform>(node.Transform.ChildList);
        foreach (var child in children.Items) Propagate(child.SceneObject, active);
    }

    /// <summary>Runs the creation, enable or disable hook that the component's current state calls for.</summary>
    internal void RefreshLiveness(Component component)
    {
        if (component.IsDestroyed) return;
        var sceneObject = component.SceneObject;
        // Awake is put off while the object is inactive, so a component on an object that is never
        // activated never gets it.
        if (!sceneObject.ActiveInHierarchy) { SetLive(component, false); return; }
        if (!component.IsAwake)
        {
            // Set before the call, so that a state change made inside Awake does not run Awake a
            // second time.
            component.IsAwake = true;
            component.Awake();
            // Awake may have destroyed the component or switched its object off; going on would
            // enable it regardless.
            if (component.IsDestroyed || !sceneObject.ActiveInHierarchy) return;
        }
        SetLive(component, component.Enabled);
    }

    private void SetLive(Component component, bool live)
    {
        // Returning on an unchanged state keeps OnEnable and OnDisable strictly alternating,
        // however often a refresh is asked for.
        if (component.IsLive == live) return;
        component.IsLive = live;
        var hooks = HookTable.For(component.GetType());
        if (live)
        {
            if ((hooks & HookTable.Hooks.Update) != 0) _updaters.Add(component);
            if ((hooks & HookTable.Hooks.LateUpdate) != 0) _lateUpdaters.Add(component);
            if ((hooks & HookTable.Hooks.Focus) != 0) _focusListeners.Add(component);
            // The present rectangle is the baseline, so only size changes after this point are
            // reported.
            if ((hooks & HookTable.Hooks.Dimensions) != 0) _dimensionWatchers[component] = component.Transform.Rect;
            // Going off does not remove a component from _pendingStart, so one switched off and on
            // before its Start is still listed and must not be added twice.
            if (!component.HasStarted && !_pendingStart.Contains(component)) _pendingStart.Add(component);
            component.OnEnable();
        }
        else
        {
            _updaters.Remove(component);
            _lateUpdaters.Remove(component);
            _focusListeners.Remove(component);
            _dimensionWatchers.Remove(component);
            component.OnDisable();
        }
    }

    internal void QueueDestroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || sceneObject.IsDestroyQueued) return;
        sceneObject.IsDestroyQueued = true;
        _destroyQueue.Add(sceneObject);
    }

    internal void DestroyNow(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed) return;
        var parent = sceneObject.Transform.Parent;
        TearDown(sceneObject);
        // Detach finds the sibling list through Parent, so it must run before the parent field is
        // cleared.
        Detach(sceneObject.Transform);
        sceneObject.Transform.SetParentField(null);
        RectTransform.Invalidate();
        if (parent is not null && !parent.SceneObject.IsDestroyed) parent.RaiseChildrenChanged();
    }

    private void TearDown(SceneObject sceneObject)
    {
        // Marked first, so hooks that run during the teardown can neither add components to this
        // object nor reactivate it.
        sceneObject.IsDestroyed = true;
        using (var components = new PooledSnapshot<Component>(sceneObject.ComponentList))
            foreach (var component in components.Items) DestroyComponentNow(component);
        using var children = new PooledSnapshot<RectTransform>(sceneObject.Transform.ChildList);
        // Descendants are torn down after their parent's components and keep their parent links;
        // DestroyNow detaches only the top object.
        foreach (var child in children.Items) TearDown(child.SceneObject);
        sceneObject.ActiveInHierarchy = false;
    }

    internal void DestroyComponent(Component component)
    {
        // Components go at once; whole objects wait for the end of the frame.
        DestroyComponentNow(component);
        component.SceneObject.RemoveComponent(component);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        // The order is OnDisable if live, then OnDestroy if Awake ever ran, then the destroyed
        // mark. A component that never woke gets neither hook.
        SetLive(component, false);
        _pendingStart.Remove(component);
        _pendingAwake.Remove(component);
        if (component.IsAwake) component.OnDestroy();
        component.IsDestroyed = true;
    }

    internal void FlushDestroyQueue()
    {
        // Count is read again on each pass, so objects queued by destroy hooks go in this same
        // flush; a foreach would throw when the list grows.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Components that become pending during these Start calls wait for the next run, as the
        // batch is a copy.
        var batch = _pendingStart.ToArray();
        foreach (var component in batch)
        {
            // A component that is not live stays in _pendingStart and gets its Start in a later
            // run, once it is live again.
            if (!component.IsLive || component.HasStarted) continue;
            component.HasStarted = true;
            _pendingStart.Remove(component);
            component.Start();
        }
    }

    internal void RunUpdates()
    {
        // The snapshot still holds components that an earlier Update in this walk switched off,
        // hence the IsLive test.
        foreach (var component in _updaters.Snapshot())
            if (component.IsLive) component.Update();
    }

    internal void RunLateUpdates()
    {
        foreach (var component in _lateUpdaters.Snapshot())
            if (component.IsLive) component.LateUpdate();
    }

    internal void RaiseFocus(bool hasFocus)
    {
        foreach (var component in _focusListeners.Snapshot())
            if (component.IsLive) component.OnApplicationFocus(hasFocus);
    }

    /// <summary>Tells watchers whose rectangle changed size since the last check.</summary>
    internal void CheckDimensions()
    {
        if (_dimensionWatchers.Count == 0) return;
        foreach (var (component, last) in _dimensionWatchers.ToArray())
        {
            if (!component.IsLive) continue;
            var now = component.Transform.Rect;
            // Only the size counts: moving the pivot of a 100 wide rectangle from 0.5 to 0 shifts
            // X from -50 to 0 but raises nothing.
            if (now.Size == last.Size) continue;
            // Stored before the callback, so a resize made inside it is measured against this size
            // at the next check.
            _dimensionWatchers[component] = now;
            component.OnRectTransformDimensionsChange();
        }
    }
}

public readonly struct CreationScope : IDisposable
{
    private readonly Scene _scene;
    internal CreationScope(Scene scene) => _scene = scene;
    public void Dispose() => _scene.EndCreation();
}
