namespace Tessel.Engine.UI;

/// <summary>
/// Pointer events for components on a UI object. A hit goes to the first object, from the element hit upwards,
/// that has an enabled listener; every enabled listener on that object receives it. For one press the order is
/// pressed, then released, then clicked (only when the pointer is let go over the same object); entered and left
/// follow the pointer as it moves. Implement only what you need.
/// </summary>
public interface IPointerListener
{
    void OnPointerPressed(in PointerEvent pointer) { }

    void OnPointerReleased(in PointerEvent pointer) { }

    void OnPointerClicked(in PointerEvent pointer) { }

    void OnPointerEntered(in PointerEvent pointer) { }

    void OnPointerLeft(in PointerEvent pointer) { }
}
