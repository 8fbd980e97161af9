namespace Tessel.MVC;

/// <summary>An application root whose model, view and controller are typed as the game's own classes.</summary>
public class BaseApplication<M, V, C> : BaseApplication
    where M : Model
    where V : View
    where C : Controller
{
    /// <summary>The root model as an <typeparamref name="M"/>; a model of another type raises <see cref="InvalidCastException"/>.</summary>
    public new M? model => (M?)base.model;

    /// <summary>The root view as a <typeparamref name="V"/>; a view of another type raises <see cref="InvalidCastException"/>.</summary>
    public new V? view => (V?)base.view;

    /// <summary>The root controller as a <typeparamref name="C"/>; a controller of another type raises <see cref="InvalidCastException"/>.</summary>
    public new C? controller => (C?)base.controller;
}
