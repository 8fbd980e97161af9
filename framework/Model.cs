namespace Tessel.MVC;

/// <summary>Base of all models: the data side of an application.</summary>
public class Model : Element
{
}

/// <summary>A model whose <see cref="app"/> is typed as the game's own application root.</summary>
public class Model<T> : Model
    where T : BaseApplication
{
    /// <summary>The application root as a <typeparamref name="T"/>; a root of another type raises <see cref="InvalidCastException"/>.</summary>
    public new T? app => (T?)base.app;
}
