using Tessel.Engine.UI;

namespace Tessel.MVC;

/// <summary>Sends "@drop" with the pointer event, which names the dragged object, when a drag is let go over this UI object.</summary>
public class DropView : NotificationView, IDropListener
{
    public virtual void OnDropped(in PointerEvent pointer) => Send("@drop", pointer);
}

/// <summary>A drop view whose <see cref="Element.app"/> is typed as the game's own root.</summary>
public class DropView<T> : DropView
    where T : BaseApplication
{
    /// <summary>The application root as a <typeparamref name="T"/>; a root of another type raises <see cref="InvalidCastException"/>.</summary>
    public new T? app => (T?)base.app;
}
