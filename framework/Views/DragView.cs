using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.UI;

namespace Tessel.MVC;

/// <summary>
/// Drag notifications for a UI object: "@drag-starts" and "@drag" with the pointer event, "@drag-end" when the drag
/// ends, is ended by <see cref="EndDrag"/> or is cancelled with Escape. While dragging, a see-through copy named
/// "drag-preview" follows the pointer on the canvas, and with <see cref="hide"/> the dragged object is faded out.
/// </summary>
public class DragView : NotificationView, IDragListener
{
    /// <summary>The name of the copy that follows the pointer.</summary>
    public const string PreviewName = "drag-preview";

    /// <summary>A drag is in progress.</summary>
    public bool drag;

    /// <summary>The pointer's window position at the latest "@drag".</summary>
    public Vector2 position;

    /// <summary>The object being dragged.</summary>
    public SceneObject? target;

    /// <summary>Fade the dragged object out while its preview is dragged about.</summary>
    public bool hide;

    /// <summary>Opacity of the preview.</summary>
    public float alpha = 0.5f;

    /// <summary>The copy following the pointer, while dragging.</summary>
    public SceneObject? preview;

    /// <summary>
    /// The canvas the preview is put on: the nearest on this object or above. Our canvas has no rectangle of its own;
    /// its layout space is the whole window.
    /// </summary>
    public Canvas? m_canvas;

    /// <summary>The opacity group that hides the target.</summary>
    public OpacityGroup? m_hide_group;

    /// <summary>The hiding group's opacity before the drag.</summary>
    public float m_initial_alpha;

    // The hiding group was added for the drag, so it goes again afterwards.
    [CloneIgnore] private bool _addedHideGroup;
    [CloneIgnore] private EventName _dragName;

    public virtual void OnDragBegan(in PointerEvent pointer)
    {
        Send("@drag-starts", pointer);
        drag = true;
        target = pointer.Dragged;
        if (!target.IsAlive())
        {
            return;
        }

        MakePreview(target);
        if (hide)
        {
            Hide(target);
        }
    }

    public virtual void OnDragged(in PointerEvent pointer)
    {
        if (!drag)
        {
            return;
        }

        SendCached(ref _dragName, "@drag", [pointer]);
        position = pointer.Position;
        if (preview.IsAlive())
        {
            preview.GetComponent<UiRect>()?.MovePivotTo(position);
        }
    }

    public virtual void OnDragEnded(in PointerEvent pointer) => FinishDrag();

    /// <summary>Ends the drag now, as letting go would, except that nothing is dropped.</summary>
    public void EndDrag()
    {
        FinishDrag();
        var ui = UiSystem.For(Runtime);
        if (ReferenceEquals(ui.DraggedObject, Object))
        {
            ui.CancelDrag();
        }
    }

    protected override void OnCreated()
    {
        drag = false;
        position = Vector2.Zero;
        m_canvas = GetComponentInParent<Canvas>();
    }

    protected override void OnFrame()
    {
        if (drag && InputSystem.Of(Runtime) is { } input && input.KeyWentDown(Key.Escape))
        {
            EndDrag();
        }
    }

    private void MakePreview(SceneObject p_target)
    {
        var copy = Runtime.Clone(p_target, m_canvas.IsAlive() ? m_canvas.Object : null);
        copy.Name = PreviewName;
        preview = copy;
        if (copy.GetComponent<DragView>() is { } copiedView)
        {
            copiedView.Enabled = false;
        }

        var group = copy.GetComponent<OpacityGroup>() ?? copy.Add(new OpacityGroup());
        group.Alpha = alpha;
        group.BlocksPointer = false;

        // Sized and placed on the canvas where the target is now: that needs a layout under its new parent.
        if (copy.GetComponent<UiRect>() is { } rect && p_target.GetComponent<UiRect>() is { } original)
        {
            UiSystem.For(Runtime).Layout();
            rect.SetSizeWithCurrentAnchors(Vector2.Abs(original.Size));
            rect.MovePivotTo(original.ScreenPivot);
        }
    }

    private void Hide(SceneObject p_target)
    {
        m_hide_group = p_target.GetComponent<OpacityGroup>();
        _addedHideGroup = m_hide_group is null;
        m_hide_group ??= p_target.Add(new OpacityGroup());
        m_initial_alpha = m_hide_group.Alpha;
        m_hide_group.Alpha = 0f;
    }

    private void FinishDrag()
    {
        if (preview.IsAlive())
        {
            Runtime.Destroy(preview);
        }

        preview = null;
        if (hide && m_hide_group.IsAlive())
        {
            if (_addedHideGroup)
            {
                m_hide_group.Alpha = 1f;
                Runtime.Destroy(m_hide_group);
            }
            else
            {
                m_hide_group.Alpha = m_initial_alpha;
            }
        }

        m_hide_group = null;
        _addedHideGroup = false;
        if (drag)
        {
            drag = false;
            Send("@drag-end");
        }
    }
}

/// <summary>A drag view whose <see cref="Element.app"/> is typed as the game's own root.</summary>
public class DragView<T> : DragView
    where T : BaseApplication
{
    /// <summary>The application root as a <typeparamref name="T"/>; a root of another type raises <see cref="InvalidCastException"/>.</summary>
    public new T? app => (T?)base.app;
}
