using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>Cached component look-ups: a live cached reference costs a liveness test and a field read.</summary>
public partial class Element
{
    /// <summary>
    /// <paramref name="p_var"/> while it lives; otherwise the first <typeparamref name="T"/> in all loaded scenes
    /// (<paramref name="p_global"/>) or on this object and its descendants. Nothing is stored.
    /// </summary>
    public T? Assert<T>(T? p_var, bool p_global = false)
        where T : Component => p_var.IsAlive() ? p_var : Search<T>(p_global ? Scope.Global : Scope.Subtree);

    /// <summary>The value stored under <paramref name="p_key"/>, or the result of a search by scope, stored under the key.</summary>
    public T? Assert<T>(string p_key, bool p_global = false)
        where T : Component => Keyed<T>(p_key, p_global ? Scope.Global : Scope.Subtree);

    /// <summary>The value stored under <paramref name="p_key"/>, or the <typeparamref name="T"/> on this object, stored under the key.</summary>
    public T? AssertLocal<T>(string p_key)
        where T : Component => Keyed<T>(p_key, Scope.Own);

    /// <summary>
    /// The value stored under <paramref name="p_store"/> (unless it is ""), else <paramref name="p_var"/> while it lives,
    /// else the <typeparamref name="T"/> on this object; stored under <paramref name="p_store"/> unless it is "".
    /// </summary>
    public T? AssertLocal<T>(T? p_var, string p_store)
        where T : Component => KeyedOrLive(p_var, p_store, Scope.Own);

    /// <summary>The value stored under <paramref name="p_key"/>, or the <typeparamref name="T"/> on this object or its nearest ancestor, stored.</summary>
    public T? AssertParent<T>(string p_key)
        where T : Component => Keyed<T>(p_key, Scope.Ancestors);

    /// <summary>As <see cref="AssertLocal{T}(T, string)"/>, searching this object and its ancestors.</summary>
    public T? AssertParent<T>(T? p_var, string p_store)
        where T : Component => KeyedOrLive(p_var, p_store, Scope.Ancestors);

    /// <summary>The value stored under <paramref name="p_store"/>, or <paramref name="p_value"/> after storing it.</summary>
    public T? AssertCache<T>(string p_store, T? p_value)
    {
        if (TryGetStored<T>(p_store, out var stored))
        {
            return stored;
        }

        m_store[p_store] = p_value;
        return p_value;
    }

    /// <summary>The value stored under the path, or <see cref="Find{T}"/> of the path, stored under it.</summary>
    public T? AssertFind<T>(string p_path)
        where T : Component => TryGetStored<T>(p_path, out var stored) ? stored : Store(p_path, Find<T>(p_path));

    /// <summary>
    /// Follows a dotted path of direct child names from this object; the <typeparamref name="T"/> at its end, or empty.
    /// Like every other search it sees only active objects: an inactive child does not count as having the name.
    /// </summary>
    public T? Find<T>(string p_path)
        where T : Component
    {
        var node = Object;
        if (!node.ActiveInHierarchy && !node.IsTemplate)
        {
            return null;
        }

        var rest = p_path.AsSpan();
        while (true)
        {
            var dot = rest.IndexOf('.');
            var name = dot < 0 ? rest : rest[..dot];
            node = ChildNamed(node, name);
            if (node is null)
            {
                return null;
            }

            if (dot < 0)
            {
                return node.GetComponent<T>();
            }

            rest = rest[(dot + 1)..];
        }
    }

    private T? Keyed<T>(string key, Scope scope)
        where T : Component => TryGetStored<T>(key, out var stored) ? stored : Store(key, Search<T>(scope));

    private T? KeyedOrLive<T>(T? live, string key, Scope scope)
        where T : Component
    {
        var keyed = key.Length > 0;
        if (keyed && TryGetStored<T>(key, out var stored))
        {
            return stored;
        }

        var result = live.IsAlive() ? live : Search<T>(scope);
        return keyed ? Store(key, result) : result;
    }

    private T? Search<T>(Scope scope)
        where T : Component => scope switch
        {
            Scope.Global => Runtime.FindFirstOfType<T>(),
            Scope.Subtree => Object.GetComponentInChildren<T>(),
            Scope.Ancestors => Object.GetComponentInParent<T>(),
            _ => Object.GetComponent<T>(),
        };

    /// <summary>
    /// An entry counts even when it holds nothing: a key once stored never searches again.
    /// A destroyed component reads as empty, like every other look-up.
    /// </summary>
    private bool TryGetStored<T>(string key, out T? value)
    {
        if (_store is null || !_store.TryGetValue(key, out var stored))
        {
            value = default;
            return false;
        }

        value = stored is null || stored is EngineObject { IsDestroyed: true } ? default : (T)stored;
        return true;
    }

    private T? Store<T>(string key, T? value)
        where T : Component
    {
        m_store[key] = value;
        return value;
    }

    // The parent is active (or part of a template), so each child's own flag says whether it is active.
    private static SceneObject? ChildNamed(SceneObject node, ReadOnlySpan<char> name)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.ActiveSelf && name.SequenceEqual(child.Name))
            {
                return child;
            }
        }

        return null;
    }

    /// <summary>Where a search looks: this object, it and its descendants, it and its ancestors, or every loaded scene.</summary>
    private enum Scope
    {
        Own,
        Subtree,
        Ancestors,
        Global,
    }
}
