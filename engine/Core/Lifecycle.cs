namespace Tessel.Engine.Core;

/// <summary>
/// The one driver of component hooks: creation, enable/disable on activity changes, first activation, destruction.
/// Game code never calls hooks itself; every transition goes through here so the order stays as documented.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _live = [];

    // Per-hook receivers, each in creation order; a component is listed only where its type overrides the hook.
    private readonly List<Component> _frameReceivers = [];
    private readonly List<Component> _afterFrameReceivers = [];
    private readonly List<Component> _physicsStepReceivers = [];
    private readonly List<Component> _overlayReceivers = [];
    private readonly List<Component> _pendingStarts = [];
    private readonly List<SceneObject> _scratchChanged = [];
    private readonly Stack<List<SceneObject>> _spareChangeLists = new();
    private readonly List<SceneObject> _scratchSubtree = [];
    private bool _needsCompaction;

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    /// <summary>Components that were created and not destroyed, in creation order.</summary>
    public List<Component> Live => _live;

    public void OnComponentAdded(Component component)
    {
        if (component.Object.ActiveInHierarchy)
        {
            Create(component);
        }
    }

    public void OnEnabledChanged(Component component)
    {
        if (component.Stage is LifeStage.Constructed or LifeStage.Destroyed || !component.Object.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            Call(component, Hook.Enabled);
            QueueStart(component);
        }
        else
        {
            Call(component, Hook.Disabled);
        }
    }

    /// <summary>Recomputes activity under an object whose flag, parent or scene changed, then runs the hooks of every change.</summary>
    public void RefreshActivity(SceneObject root)
    {
        _scratchChanged.Clear();
        CollectActivityChanges(root, _scratchChanged);
        if (_scratchChanged.Count == 0)
        {
            return;
        }

        // Copy: hooks may change activity again and reuse the scratch list. Cleared at once so the list does not
        // keep the last objects it saw (a whole unloaded scene, through their parents) alive. The copies are kept
        // for reuse, one per level of nesting, so switching an object on or off allocates nothing.
        var changed = _spareChangeLists.Count > 0 ? _spareChangeLists.Pop() : new List<SceneObject>();
        changed.AddRange(_scratchChanged);
        _scratchChanged.Clear();
        try
        {
            RunActivityHooks(changed);
        }
        finally
        {
            changed.Clear();
            _spareChangeLists.Push(changed);
        }
    }

    private void RunActivityHooks(List<SceneObject> changed)
    {
        foreach (var node in changed)
        {
            if (node.IsDestroyed)
            {
                continue;
            }

            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (node.ActiveInHierarchy)
                {
                    if (component.Stage == LifeStage.Constructed)
                    {
                        Create(component);
                    }
                    else if (component.Stage != LifeStage.Destroyed && component.Enabled)
                    {
                        Call(component, Hook.Enabled);
                        QueueStart(component);
                    }
                }
                else if (component.Stage is LifeStage.Created or LifeStage.Started)
                {
                    if (component.Enabled)
                    {
                        Call(component, Hook.Disabled);
                    }

                    _runtime.Routines.StopAll(component);
                }
            }
        }
    }

    /// <summary>Runs the first-activation hooks that are due, including those of objects created by earlier ones.</summary>
    public void RunPendingStarts()
    {
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var component = _pendingStarts[i];
            if (component.Stage != LifeStage.Created || !component.IsActiveAndEnabled)
            {
                continue;
            }

            component.SetStage(LifeStage.Started);
            Call(component, Hook.FirstActivation);
        }

        _pendingStarts.Clear();
    }

    /// <summary>Carries out a destruction now: disable hooks for the whole subtree, then destroy hooks, then detach.</summary>
    public void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        // Destroys are only carried out from the deferred phase or an unload, never re-entrantly, so one scratch list serves.
        var subtree = _scratchSubtree;
        subtree.Clear();
        CollectSubtree(root, subtree);
        foreach (var node in subtree)
        {
            node.IsBeingDestroyed = true;
        }

        foreach (var node in subtree)
        {
            if (!node.ActiveInHierarchy)
            {
                continue;
            }

            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i].Stage is LifeStage.Created or LifeStage.Started && components[i].Enabled)
                {
                    Call(components[i], Hook.Disabled);
                }
            }
        }

        foreach (var node in subtree)
        {
            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                Finish(components[i]);
            }

            node.MarkDestroyed();
            node.UpdateActiveInHierarchy();
        }

        root.DetachFromParent();
        subtree.Clear();
        _needsCompaction = true;
    }

    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component.Stage is LifeStage.Created or LifeStage.Started && component.IsActiveAndEnabled)
        {
            Call(component, Hook.Disabled);
        }

        Finish(component);
        component.Object.RemoveComponent(component);
        _needsCompaction = true;
    }

    public void CompactIfNeeded()
    {
        if (_needsCompaction)
        {
            _live.RemoveAll(static c => c.IsDestroyed);
            _frameReceivers.RemoveAll(static c => c.IsDestroyed);
            _afterFrameReceivers.RemoveAll(static c => c.IsDestroyed);
            _physicsStepReceivers.RemoveAll(static c => c.IsDestroyed);
            _overlayReceivers.RemoveAll(static c => c.IsDestroyed);
            _needsCompaction = false;
        }
    }

    /// <summary>Calls a per-frame hook on every started, enabled, active component.</summary>
    public void Broadcast(Hook hook)
    {
        var receivers = hook switch
        {
            Hook.Frame => _frameReceivers,
            Hook.AfterFrame => _afterFrameReceivers,
            Hook.PhysicsStep => _physicsStepReceivers,
            Hook.Overlay => _overlayReceivers,
            _ => _live,
        };

        // New components appended meanwhile have not started, so they are skipped until the next frame.
        var count = receivers.Count;
        for (var i = 0; i < count; i++)
        {
            var component = receivers[i];
            if (component.Stage == LifeStage.Started && component.IsActiveAndEnabled)
            {
                Call(component, hook);
            }
        }
    }

    /// <summary>Calls the application-pause hook on every created component on an active object.</summary>
    public void BroadcastApplicationPause(bool paused)
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _live[i];
            if (component.Stage is LifeStage.Created or LifeStage.Started && component.Object.ActiveInHierarchy)
            {
                try
                {
                    component.OnApplicationPause(paused);
                }
                catch (Exception exception)
                {
                    _runtime.ReportHookFailure(component, "OnApplicationPause", exception);
                }
            }
        }
    }

    /// <summary>Tells every created, not destroyed component that the world moved, active or not.</summary>
    public void BroadcastOriginShifted(System.Numerics.Vector2 delta)
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _live[i];
            if (component.Stage is LifeStage.Created or LifeStage.Started)
            {
                try
                {
                    component.OnOriginShifted(delta);
                }
                catch (Exception exception)
                {
                    _runtime.ReportHookFailure(component, "OnOriginShifted", exception);
                }
            }
        }
    }

    public void Call(Component component, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Created: component.OnCreated(); break;
                case Hook.Enabled: component.OnEnabled(); break;
                case Hook.Disabled: component.OnDisabled(); break;
                case Hook.FirstActivation: component.OnFirstActivation(); break;
                case Hook.Frame: component.OnFrame(); break;
                case Hook.AfterFrame: component.OnAfterFrame(); break;
                case Hook.PhysicsStep: component.OnPhysicsStep(); break;
                case Hook.LeftAllCameras: component.OnLeftAllCameras(); break;
                case Hook.Overlay: component.OnOverlay(); break;
                case Hook.Destroyed: component.OnDestroyed(); break;
            }
        }
        catch (Exception exception)
        {
            _runtime.ReportHookFailure(component, hook.ToString(), exception);
        }
    }

    private void Create(Component component)
    {
        component.SetStage(LifeStage.Created);
        _live.Add(component);
        var hooks = HookOverrides.Of(component.GetType());
        if ((hooks & BroadcastHooks.Frame) != 0)
        {
            _frameReceivers.Add(component);
        }

        if ((hooks & BroadcastHooks.AfterFrame) != 0)
        {
            _afterFrameReceivers.Add(component);
        }

        if ((hooks & BroadcastHooks.PhysicsStep) != 0)
        {
            _physicsStepReceivers.Add(component);
        }

        if ((hooks & BroadcastHooks.Overlay) != 0)
        {
            _overlayReceivers.Add(component);
        }
        Call(component, Hook.Created);
        if (component.Enabled && component.IsActiveAndEnabled)
        {
            Call(component, Hook.Enabled);
            QueueStart(component);
        }
    }

    private void Finish(Component component)
    {
        if (component.Stage is LifeStage.Created or LifeStage.Started)
        {
            Call(component, Hook.Destroyed);
        }

        _runtime.Routines.StopAll(component);
        _runtime.Routines.CancelTimers(component, null);
        component.SetStage(LifeStage.Destroyed);
        component.MarkDestroyed();
    }

    private void QueueStart(Component component)
    {
        if (component.Stage == LifeStage.Created)
        {
            _pendingStarts.Add(component);
        }
    }

    private static void CollectActivityChanges(SceneObject node, List<SceneObject> changed)
    {
        if (node.UpdateActiveInHierarchy())
        {
            changed.Add(node);
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectActivityChanges(children[i], changed);
        }
    }

    private static void CollectSubtree(SceneObject node, List<SceneObject> into)
    {
        into.Add(node);
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSubtree(children[i], into);
        }
    }
}

internal enum Hook
{
    Created,
    Enabled,
    Disabled,
    FirstActivation,
    Frame,
    AfterFrame,
    PhysicsStep,
    LeftAllCameras,
    Overlay,
    Destroyed,
}
