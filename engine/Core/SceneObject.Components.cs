using System.Runtime.CompilerServices;

namespace Tessel.Engine.Core;

/// <summary>Attaching components and the searches on one object, its descendants and its ancestors.</summary>
public sealed partial class SceneObject
{
    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    /// <summary>Creates and attaches a component with default fields.</summary>
    public T AddComponent<T>()
        where T : Component, new() => Add(new T());

    /// <summary>
    /// Attaches a component whose fields the caller has already set (object initialiser).
    /// On an active object its creation and enable hooks run now; inside a scene build they wait for the build to end.
    /// </summary>
    public T Add<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        }

        if (component.OwnerOrNull is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.OwnerOrNull.Name}'.");
        }

        component.Attach(this);
        NoteLayoutInputChanged();
        _components.Add(component);
        Runtime.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of the type on this object, disabled ones included; null if none.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        // Most look-ups name a sealed component type, where being one is having exactly its type: one compare,
        // where the general test walks the cast cache for every component (many of them, several times a frame).
        if (ExactType<T>.IsSealed)
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var component = _components[i];
                if (component.GetType() == typeof(T) && !component.IsDestroyed)
                {
                    return Unsafe.As<T>(component);
                }
            }

            return null;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    private static class ExactType<T>
    {
        public static readonly bool IsSealed = typeof(T).IsSealed && !typeof(T).IsArray;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of the type on this object to the list (which is not cleared).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Self first, then descendants depth first in child order; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!includeInactive && !child._activeSelf)
            {
                continue;
            }

            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Adds every matching component of this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < _children.Count; i++)
        {
            if (includeInactive || _children[i]._activeSelf)
            {
                _children[i].GetComponentsInChildren(results, includeInactive);
            }
        }
    }

    /// <summary>Self, then each ancestor upwards; inactive objects are skipped.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            if (!node._activeInHierarchy && !node.IsTemplate)
            {
                continue;
            }

            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component)
    {
        NoteLayoutInputChanged();
        _components.Remove(component);
    }
}
