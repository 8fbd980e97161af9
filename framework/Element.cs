using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>
/// Base of every framework and game component: a cached link to the scene's application root,
/// a small per-element store behind the cached look-ups, and levelled logging.
/// </summary>
public partial class Element : Component
{
    /// <summary>The cached application root; empty until <see cref="app"/> is first read.</summary>
    public BaseApplication? m_app;

    // A clone starts with its own empty store: sharing the template's would hand it the template's look-ups.
    [CloneIgnore] private Dictionary<string, object?>? _store;

    /// <summary>The application root: the cached one while it lives, otherwise the first active root in all loaded scenes.</summary>
    public BaseApplication? app
    {
        get
        {
            if (m_app.IsAlive())
            {
                return m_app;
            }

            m_app = Runtime.FindFirstOfType<BaseApplication>();
            return m_app;
        }
    }

    /// <summary>The per-element store of cached look-ups, created on first access and kept.</summary>
    public Dictionary<string, object?> m_store => _store ??= [];

    /// <summary>This element as a <typeparamref name="T"/>; an element of another type raises <see cref="InvalidCastException"/>.</summary>
    public T Cast<T>()
        where T : class => (T)(object)this;

    /// <summary>Writes "ClassName> message" to the log when the root's verbose level is at least <paramref name="p_verbose"/>.</summary>
    public void Log(object? p_msg, int p_verbose = 0)
    {
        if (IsLogged(p_verbose))
        {
            Runtime.Log.Info(GetType().Name + "> " + p_msg);
        }
    }

    /// <summary>Whether <see cref="Log"/> would write at this level; lets callers skip building a message nobody reads.</summary>
    private protected bool IsLogged(int p_verbose)
    {
        var root = app;
        return root is not null && root.verbose >= p_verbose;
    }
}
