using Tessel.Engine.Scenes;

namespace Tessel.Engine.Core;

/// <summary>
/// A node of a scene's hierarchy: name, tag, active flag, parent, ordered children, a transform and components.
/// Templates are scene objects outside every scene; they are never active and only serve as the source of clones.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(Runtime runtime, string name, Scene? scene, bool isTemplate)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        IsTemplate = isTemplate;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Runtime Runtime { get; }

    /// <summary>The scene that owns this object (its root's scene); null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate { get; }

    public SceneObject? Parent => _parent;

    public int ChildCount => _children.Count;

    /// <summary>The object's own flag; it is active in the hierarchy only when every ancestor is active too.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it lives in a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>
    /// True from the moment a destroy of this object (or an ancestor) begins, while its components hear that they are
    /// disabled, so nothing hands work to a part that goes in the same pass.
    /// </summary>
    internal bool IsBeingDestroyed { get; set; }

    /// <summary>Creation order, the tie-breaker wherever the engine needs a stable order.</summary>
    public long Sequence { get; internal set; }

    /// <summary>The latest UI layout pass that visited this object (see <see cref="LayoutWatch"/>).</summary>
    internal long LayoutPass;

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The first direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name)
            {
                return _children[i];
            }
        }

        return null;
    }

    /// <summary>Follows a path of child names separated by '/', or null as soon as one is missing.</summary>
    public SceneObject? FindDescendant(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.FindChild(part);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Creates a child at the parent's origin; it takes the parent's scene and activity.</summary>
    public SceneObject CreateChild(string name)
    {
        var child = new SceneObject(Runtime, name, Scene, IsTemplate);
        Runtime.Register(child);
        child.AttachTo(this, keepWorldPose: false);
        Runtime.Lifecycle.RefreshActivity(child);
        return child;
    }

    /// <summary>Sets the object's own active flag; hooks run for everything whose activity in the hierarchy changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        NoteLayoutInputChanged();
        _parent?.NoteLayoutInputChanged();
        _activeSelf = active;
        Runtime.Lifecycle.RefreshActivity(this);
    }

    /// <summary>Moves the object under a new parent (null: top level of its scene).</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == _parent)
        {
            return;
        }

        if (parent is null)
        {
            var pose = (Position, Rotation);
            DetachFromParent();
            Scene?.AddRoot(this);
            if (keepWorldPose)
            {
                (LocalPosition, LocalRotation) = pose;
            }
        }
        else
        {
            AttachTo(parent, keepWorldPose);
        }

        Runtime.Lifecycle.RefreshActivity(this);
    }

    internal void AttachTo(SceneObject parent, bool keepWorldPose)
    {
        for (var node = parent; node is not null; node = node._parent)
        {
            if (node == this)
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'.");
            }
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        NoteLayoutInputChanged();
        parent.NoteLayoutInputChanged();
        if (_parent is null)
        {
            Scene?.RemoveRoot(this);
        }
        else
        {
            _parent.NoteLayoutInputChanged();
            _parent._children.Remove(this);
        }

        _parent = parent;
        parent._children.Add(this);
        SetSceneRecursive(parent.Scene);
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
        }

        MarkTransformChanged();
    }

    internal void DetachFromParent()
    {
        NoteLayoutInputChanged();
        if (_parent is not null)
        {
            _parent.NoteLayoutInputChanged();
            _parent._children.Remove(this);
            _parent = null;
            MarkTransformChanged();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetSceneRecursive(scene);
        }
    }

    /// <summary>Recomputes the cached activity; returns whether it changed.</summary>
    internal bool UpdateActiveInHierarchy()
    {
        var parentActive = _parent is null ? Scene is { IsLoaded: true } && !IsTemplate : _parent._activeInHierarchy;
        var now = _activeSelf && parentActive && !IsDestroyed;
        var changed = now != _activeInHierarchy;
        if (changed)
        {
            NoteLayoutInputChanged();
        }

        _activeInHierarchy = now;
        return changed;
    }

    /// <summary>Something a UI layout reads of this object (its pose, flags, children or components) is changing.</summary>
    internal void NoteLayoutInputChanged() => Runtime.LayoutWatch.NoteChange(this);

    /// <summary>Sets the flag without running hooks; only for objects not yet in a scene.</summary>
    internal void SetActiveFlagOnly(bool active) => _activeSelf = active;

    internal List<SceneObject> ChildList => _children;

    internal List<Component> ComponentList => _components;

    public override string ToString() => Name;
}
