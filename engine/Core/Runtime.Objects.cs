using System.Numerics;

namespace Tessel.Engine.Core;

/// <summary>Creating, cloning and destroying objects, and keeping them across scene loads.</summary>
public sealed partial class Runtime
{
    private readonly List<EngineObject> _destroyQueue = [];
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = [];

    /// <summary>The originals-to-copies map of the last clone, emptied, for the next one to reuse.</summary>
    internal Dictionary<EngineObject, EngineObject>? SpareCloneMap { get; set; }

    /// <summary>Creates an active top-level object in the active scene (or the scene being built).</summary>
    public SceneObject CreateObject(string name) => Scenes.SceneForNewObjects.CreateObject(name);

    /// <summary>Creates a template: an object outside every scene, never active, used only as a source of clones.</summary>
    public SceneObject CreateTemplate(string name)
    {
        var template = new SceneObject(this, name, null, isTemplate: true);
        Register(template);
        return template;
    }

    /// <summary>Clones an object or template at its own placement; an active clone's creation and enable hooks run inside this call.</summary>
    public SceneObject Clone(SceneObject original, SceneObject? parent = null) => Cloner.Clone(this, original, null, null, parent);

    /// <summary>Clones an object or template at a world position and rotation (degrees).</summary>
    public SceneObject Clone(SceneObject original, Vector3 position, float rotation, SceneObject? parent = null) =>
        Cloner.Clone(this, original, position, rotation, parent);

    /// <summary>Clones the object that holds a component and returns the clone's matching component.</summary>
    public T Clone<T>(T original, Vector3 position, float rotation)
        where T : Component
    {
        var source = original.Object;
        var index = source.ComponentList.IndexOf(original);
        var copy = Clone(source, position, rotation);
        return (T)copy.ComponentList[index];
    }

    /// <summary>
    /// Destroys an object (with its descendants) or a component after the update phases of this frame,
    /// or after <paramref name="delaySeconds"/> of game time. It answers as live until then.
    /// </summary>
    public void Destroy(EngineObject? target, float delaySeconds = 0)
    {
        if (!target.IsAlive())
        {
            return;
        }

        if (delaySeconds > 0)
        {
            _delayedDestroys.Add((target, Time.Time + delaySeconds));
        }
        else if (!_destroyQueue.Contains(target))
        {
            _destroyQueue.Add(target);
        }
    }

    /// <summary>Keeps a top-level object and its hierarchy alive through replace-mode scene loads.</summary>
    public void KeepAcrossLoads(SceneObject target)
    {
        if (target.Parent is not null)
        {
            Log.Warning($"Only top-level objects can be kept across scene loads; '{target.Name}' has a parent.");
            return;
        }

        if (target.IsTemplate || target.IsDestroyed)
        {
            return;
        }

        Scenes.MoveToKept(target);
    }

    internal void Register(SceneObject created) => created.Sequence = NextSequence();

    private void CarryOutDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (target.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
            else if (Time.Time + 1e-6 >= due)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }

        // Destroy hooks may queue more destroys; those are carried out in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyImmediately(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    internal void DestroyImmediately(EngineObject target)
    {
        switch (target)
        {
            case SceneObject sceneObject:
                Lifecycle.DestroyNow(sceneObject);
                break;
            case Component component:
                Lifecycle.DestroyNow(component);
                break;
        }
    }
}
