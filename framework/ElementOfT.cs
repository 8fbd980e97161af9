namespace Tessel.MVC;

/// <summary>An element whose <see cref="app"/> is typed as the game's own application root.</summary>
public class Element<T> : Element
    where T : BaseApplication
{
    /// <summary>The application root as a <typeparamref name="T"/>; a root of another type raises <see cref="InvalidCastException"/>.</summary>
    public new T? app => (T?)base.app;
}
