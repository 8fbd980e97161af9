using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>Base of all controllers: the only elements that receive the root's notifications.</summary>
public class Controller : Element
{
    /// <summary>Receives every notification the root broadcasts, in traversal order; the base does nothing.</summary>
    public virtual void OnNotification(string p_event, EngineObject? p_target, object?[] p_data)
    {
    }
}

/// <summary>A controller whose <see cref="app"/> is typed as the game's own application root.</summary>
public class Controller<T> : Controller
    where T : BaseApplication
{
    /// <summary>The application root as a <typeparamref name="T"/>; a root of another type raises <see cref="InvalidCastException"/>.</summary>
    public new T? app => (T?)base.app;
}
