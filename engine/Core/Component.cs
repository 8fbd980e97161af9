using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Core;

/// <summary>
/// A unit of behaviour attached to a scene object. The engine calls the protected hooks below in the order
/// of one frame (creation → enable → first activation → physics step → every frame → after frame → ... → destroy).
/// </summary>
/// <remarks>
/// Cloning copies every field and the frame loop looks up which hooks a type overrides, both by reflection, so
/// trimming keeps the fields and methods of every component type.
/// </remarks>
[DynamicallyAccessedMembers(Cloner.ReflectedMembers | HookOverrides.ReflectedMembers)]
public abstract partial class Component : EngineObject
{
    [CloneIgnore] private SceneObject? _owner;
    [CloneIgnore] private LifeStage _stage;
    private bool _enabled = true;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Object
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => _owner ?? ThrowNotAttached();
    }

    public Runtime Runtime => Object.Runtime;

    // Kept out of line so the getter above, read on every hot path, stays small enough to inline.
    [DoesNotReturn]
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private SceneObject ThrowNotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public LifeStage Stage => _stage;

    /// <summary>The component's own flag; hooks other than creation, contacts and visibility need it set.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            _owner?.NoteLayoutInputChanged();
            if (_owner is not null && !IsDestroyed)
            {
                Runtime.Lifecycle.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner is { ActiveInHierarchy: true } && !IsDestroyed;

    // Shortcuts to the owner's transform and searches, so game code reads naturally.
    public Vector3 Position
    {
        get => Object.Position;
        set => Object.Position = value;
    }

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => Object.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => Object.GetComponentInParent<T>();

    internal SceneObject? OwnerOrNull => _owner;

    internal void Attach(SceneObject owner) => _owner = owner;

    internal void SetStage(LifeStage stage) => _stage = stage;

    /// <summary>Only the cloner calls this: a shallow copy that the cloner then rewires.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetForClone()
    {
        _owner = null;
        _stage = LifeStage.Constructed;
        ResetLiveness();
    }

    /// <summary>Once per instance, the first time its object is active (also when disabled).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>On every transition into enabled-and-active, right after creation the first time.</summary>
    protected internal virtual void OnEnabled() { }

    /// <summary>On every transition out of enabled-and-active, destruction included.</summary>
    protected internal virtual void OnDisabled() { }

    /// <summary>Once, while enabled, before the first physics-step or every-frame hook.</summary>
    protected internal virtual void OnFirstActivation() { }

    /// <summary>Every frame, after the physics steps of the frame.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame, after routines and animation.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Every fixed physics step, before the world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>After a physics step, for each solid contact that began this step (enabled or not).</summary>
    protected internal virtual void OnContact(in Contact contact) { }

    /// <summary>After a physics step, for each collider pair that began to overlap a trigger (enabled or not).</summary>
    protected internal virtual void OnTriggerEntered(in TriggerEntry entry) { }

    /// <summary>When a rendered object that was in view is no longer inside any camera's view (enabled or not).</summary>
    protected internal virtual void OnLeftAllCameras() { }

    /// <summary>When the application loses (true) or regains (false) focus.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The immediate-mode overlay; called at least twice a frame, only the draw pass is visible.</summary>
    protected internal virtual void OnOverlay() { }

    /// <summary>
    /// When the origin shifted, between frames: every object already moved by <paramref name="delta"/>; a component
    /// that keeps world positions in fields moves them by it. Reaches every created component, active or not.
    /// </summary>
    protected internal virtual void OnOriginShifted(Vector2 delta) { }

    /// <summary>When the object is actually destroyed, after the disable hook; only if the component was ever created.</summary>
    protected internal virtual void OnDestroyed() { }

    public override string ToString() => $"{GetType().Name} on {_owner?.Name ?? "(detached)"}";
}
