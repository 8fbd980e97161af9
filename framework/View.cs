namespace Tessel.MVC;

/// <summary>Base of all views: what the player sees and touches.</summary>
public class View : Element
{
}

/// <summary>A view whose <see cref="app"/> is typed as the game's own application root.</summary>
public class View<T> : View
    where T : BaseApplication
{
    /// <summary>The application root as a <typeparamref name="T"/>; a root of another type raises <see cref="InvalidCastException"/>.</summary>
    public new T? app => (T?)base.app;
}
