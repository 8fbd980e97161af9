namespace Tessel.Engine.UI;

/// <summary>
/// Drag events for components on a UI object. A drag begins once the pointer, pressed on this object (or on an element
/// below it with no nearer drag listener), has moved <see cref="UiSystem.DragThreshold"/> pixels; then every frame the
/// pointer moves brings <see cref="OnDragged"/>, and letting go ends it after any drop. A drag that begins on another
/// object than the press takes the press over: the pressed object gets its release and no click.
/// </summary>
public interface IDragListener
{
    void OnDragBegan(in PointerEvent pointer) { }

    void OnDragged(in PointerEvent pointer) { }

    void OnDragEnded(in PointerEvent pointer) { }
}

/// <summary>Receives what is let go over it at the end of a drag; the event names the dragged object.</summary>
public interface IDropListener
{
    void OnDropped(in PointerEvent pointer);
}
