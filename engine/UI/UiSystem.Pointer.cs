using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;

namespace Tessel.Engine.UI;

/// <summary>Pointer routing: the topmost element under the pointer, its listener object, and the pointer and drag events.</summary>
public sealed partial class UiSystem
{
    private SceneObject? _hovered;
    private SceneObject? _pressed;

    /// <summary>True when the pointer was over a canvas element that takes the pointer at the latest input phase.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The listener object under the pointer, or null.</summary>
    public SceneObject? HoveredObject => _hovered.IsAlive() ? _hovered : null;

    /// <summary>The listener object the pointer was pressed on and is still held over or away from, or null.</summary>
    public SceneObject? PressedObject => _pressed.IsAlive() ? _pressed : null;

    /// <summary>The pointer listener object that a press at this window point would reach, after the latest layout; null if none.</summary>
    public SceneObject? TargetAt(Vector2 point)
    {
        var element = ElementAt(point);
        return element is null ? null : ListenerAbove(element, Listens.Pointer);
    }

    private void RoutePointer(InputSystem input)
    {
        var position = input.PointerPosition;
        var hold = input.IsPointerHeld || input.PointerWentUp ? (float)(Runtime.Time.UnscaledTime - input.PointerPressTime) : 0f;
        var pointer = new PointerEvent(position, input.PointerPressPosition, input.PointerWentDown ? 0f : hold, DraggedObject);
        if (input.PointerWentDown && ClosePopupOnPress(position))
        {
            return;
        }

        var element = ElementAt(position);
        IsPointerOverUi = element is not null;
        var target = element is null ? null : ListenerAbove(element, Listens.Pointer);
        if (!ReferenceEquals(target, _hovered))
        {
            var left = _hovered;
            _hovered = target;
            if (left.IsAlive())
            {
                Send(left, PointerKind.Left, pointer);
            }

            if (target is not null)
            {
                Send(target, PointerKind.Entered, pointer);
            }
        }

        if (input.PointerWentDown)
        {
            _pressed = target;
            DropFocusUnlessOn(target);
            if (target is not null)
            {
                Send(target, PointerKind.Pressed, pointer);
            }

            BeginDragTracking(element, position);
        }
        else if (input.IsPointerHeld)
        {
            FollowDrag(pointer);
        }
        else if (input.PointerWentUp)
        {
            EndDrag(element, pointer);
            if (_pressed is { } pressed)
            {
                _pressed = null;
                if (pressed.IsAlive())
                {
                    Send(pressed, PointerKind.Released, pointer);
                    if (ReferenceEquals(target, pressed) && pressed.IsAlive())
                    {
                        Send(pressed, PointerKind.Clicked, pointer);
                    }
                }
            }
        }
    }

    private UiElement? ElementAt(Vector2 point)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var element = _elements[i];
            // The layout may be the one drawn last frame; what was hidden or destroyed since takes no press. Whether
            // the point is inside at all is asked first: it rules out nearly every element, at the least cost.
            if (element.ScreenRect.Contains(point) && element.IsAlive() && element.CanBeHit && element.HitTest(point) && element.IsActiveAndEnabled)
            {
                return element;
            }
        }

        return null;
    }

    private static SceneObject? ListenerAbove(UiElement element, Listens kind)
    {
        var root = element.Canvas?.Object;
        for (var node = element.Object; node is not null; node = node.Parent)
        {
            if (HasListener(node, kind))
            {
                return node;
            }

            if (ReferenceEquals(node, root))
            {
                break;
            }
        }

        return null;
    }

    private static bool HasListener(SceneObject node, Listens kind)
    {
        for (var i = 0; i < node.ComponentCount; i++)
        {
            var component = node.GetComponentAt(i);
            if (component.IsActiveAndEnabled && kind switch
            {
                Listens.Pointer => component is IPointerListener,
                Listens.Drag => component is IDragListener,
                _ => component is IDropListener,
            })
            {
                return true;
            }
        }

        return false;
    }

    // Listeners may add or remove components while being called, so the count is read afresh each time.
    private static void Send(SceneObject target, PointerKind kind, in PointerEvent pointer)
    {
        for (var i = 0; i < target.ComponentCount; i++)
        {
            var component = target.GetComponentAt(i);
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case PointerKind.Pressed when component is IPointerListener listener:
                    listener.OnPointerPressed(pointer);
                    break;
                case PointerKind.Released when component is IPointerListener listener:
                    listener.OnPointerReleased(pointer);
                    break;
                case PointerKind.Clicked when component is IPointerListener listener:
                    listener.OnPointerClicked(pointer);
                    break;
                case PointerKind.Entered when component is IPointerListener listener:
                    listener.OnPointerEntered(pointer);
                    break;
                case PointerKind.Left when component is IPointerListener listener:
                    listener.OnPointerLeft(pointer);
                    break;
                case PointerKind.DragBegan when component is IDragListener listener:
                    listener.OnDragBegan(pointer);
                    break;
                case PointerKind.Dragged when component is IDragListener listener:
                    listener.OnDragged(pointer);
                    break;
                case PointerKind.DragEnded when component is IDragListener listener:
                    listener.OnDragEnded(pointer);
                    break;
                case PointerKind.Dropped when component is IDropListener listener:
                    listener.OnDropped(pointer);
                    break;
            }
        }
    }

    private enum Listens
    {
        Pointer,
        Drag,
        Drop,
    }

    private enum PointerKind
    {
        Pressed,
        Released,
        Clicked,
        Entered,
        Left,
        DragBegan,
        Dragged,
        DragEnded,
        Dropped,
    }
}
