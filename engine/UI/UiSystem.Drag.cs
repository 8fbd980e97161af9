using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;

namespace Tessel.Engine.UI;

/// <summary>Drag and drop: a press on a drag listener turns into a drag once the pointer has moved far enough.</summary>
public sealed partial class UiSystem
{
    /// <summary>Pixels the held pointer must move before a drag begins, so a shaky click stays a click.</summary>
    public const float DragThreshold = 10f;

    private SceneObject? _dragCandidate;
    private bool _dragging;
    private Vector2 _lastDragPosition;

    /// <summary>The object being dragged, or null.</summary>
    public SceneObject? DraggedObject => _dragging && _dragCandidate.IsAlive() ? _dragCandidate : null;

    private void BeginDragTracking(UiElement? element, Vector2 position)
    {
        _dragging = false;
        _dragCandidate = element is null ? null : ListenerAbove(element, Listens.Drag);
        _lastDragPosition = position;
    }

    private void FollowDrag(in PointerEvent pointer)
    {
        if (!_dragCandidate.IsAlive())
        {
            _dragCandidate = null;
            _dragging = false;
            return;
        }

        var dragged = _dragCandidate!;
        if (!_dragging)
        {
            if (Vector2.Distance(pointer.Position, pointer.PressPosition) < DragThreshold)
            {
                return;
            }

            _dragging = true;
            _lastDragPosition = pointer.Position;
            var began = pointer with { Dragged = dragged };
            TakeOverPress(dragged, began);
            Send(dragged, PointerKind.DragBegan, began);
            return;
        }

        if (pointer.Position != _lastDragPosition)
        {
            _lastDragPosition = pointer.Position;
            Send(dragged, PointerKind.Dragged, pointer);
        }
    }

    private void EndDrag(UiElement? element, in PointerEvent pointer)
    {
        var dragged = DraggedObject;
        _dragCandidate = null;
        _dragging = false;
        if (dragged is null)
        {
            return;
        }

        var ended = pointer with { Dragged = dragged };
        if (element is not null && ListenerAbove(element, Listens.Drop) is { } drop)
        {
            Send(drop, PointerKind.Dropped, ended);
        }

        if (dragged.IsAlive())
        {
            Send(dragged, PointerKind.DragEnded, ended);
        }
    }

    // A drag that starts elsewhere than the press cancels the press: release it now, and no click follows.
    private void TakeOverPress(SceneObject dragged, in PointerEvent pointer)
    {
        if (_pressed is { } pressed && !ReferenceEquals(pressed, dragged))
        {
            _pressed = null;
            if (pressed.IsAlive())
            {
                Send(pressed, PointerKind.Released, pointer);
            }
        }
    }

    /// <summary>Ends a drag early (a cancel key, say): the dragged object gets its drag-ended event, nothing is dropped.</summary>
    public void CancelDrag()
    {
        var dragged = DraggedObject;
        _dragCandidate = null;
        _dragging = false;
        if (dragged is not null && InputSystem.Of(Runtime) is { } input)
        {
            Send(dragged, PointerKind.DragEnded, new PointerEvent(input.PointerPosition, input.PointerPressPosition, 0f, dragged));
        }
    }
}
