using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.UI;

/// <summary>
/// A rectangle on a canvas, placed in its parent rectangle like an editor's UI rectangle: anchors (0..1 of the parent,
/// from the bottom-left), a pivot (0..1 of itself), the pivot's offset from the anchors and a size added to the anchors' span.
/// The offset is the object's local position, so moving the object (by code or a tween) moves the rectangle along its axes;
/// the object's scale scales it about the pivot. Rectangles stay upright: the object's rotation turns only an image drawn
/// on it (a dial's needle), not the layout or hit area. Units are reference pixels, y up.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 _anchorMin = UiAnchors.Center;
    private Vector2 _anchorMax = UiAnchors.Center;
    private Vector2 _pivot = UiAnchors.Center;
    private Vector2 _sizeDelta = new(100f, 100f);

    // Setters tell the layout that what it placed last is out of date; an unchanged screen is not laid out again.
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Added to the anchors' span: with equal anchors this is the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    [CloneIgnore] private ScreenRect _screenRect;
    [CloneIgnore] private Vector2 _pixelScale = Vector2.One;
    [CloneIgnore] private Vector2 _screenPivot;
    [CloneIgnore] private Canvas? _canvas;
    [CloneIgnore] private long _layoutStamp;
    [CloneIgnore] private Vector2 _size;
    [CloneIgnore] private LayoutBox _parentBox;
    [CloneIgnore] private UiFrame _parentFrame;

    /// <summary>The pivot's offset from the anchors' reference point, in reference pixels (the object's local x and y).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Object.LocalPosition;
            return new Vector2(local.X, local.Y);
        }

        set => Object.LocalPosition = new Vector3(value.X, value.Y, Object.LocalPosition.Z);
    }

    /// <summary>Where the rectangle was in the window at the latest layout.</summary>
    public ScreenRect ScreenRect => _screenRect;

    /// <summary>Window pixels per reference unit along each axis at the latest layout (canvas scale times object scales).</summary>
    public Vector2 PixelScale => _pixelScale;

    /// <summary>The pivot in window pixels at the latest layout.</summary>
    public Vector2 ScreenPivot => _screenPivot;

    /// <summary>Width and height in the parent's layout units at the latest layout, before the object's scale.</summary>
    public Vector2 Size => _size;

    /// <summary>The canvas it was laid out on, or null when it is not under an active canvas.</summary>
    public Canvas? Canvas => IsLaidOut ? _canvas : null;

    /// <summary>True when the latest layout placed it (it is active under an active canvas).</summary>
    public bool IsLaidOut => _layoutStamp > 0 && _layoutStamp == UiSystem.For(Runtime).LayoutStamp;

    /// <summary>Anchors and pivot at one point of the parent, then the offset and size: the common fixed-size placement.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
        return this;
    }

    /// <summary>Fills the parent, inset by a margin on every side.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = UiAnchors.BottomLeft;
        AnchorMax = UiAnchors.TopRight;
        Pivot = UiAnchors.Center;
        SizeDelta = new Vector2(-2f * margin, -2f * margin);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>
    /// Gives the rectangle this width and height in its parent's layout units, keeping its anchors and pivot.
    /// Needs a layout under the current parent (see <see cref="IsLaidOut"/>); until then nothing changes.
    /// </summary>
    public bool SetSizeWithCurrentAnchors(Vector2 size)
    {
        if (!IsLaidOut)
        {
            return false;
        }

        SizeDelta = size - _parentBox.Size * (AnchorMax - AnchorMin);
        _size = size;
        return true;
    }

    /// <summary>
    /// Moves the rectangle along its parent's axes so that its pivot lands on a window point (pixels from the top-left).
    /// Needs a layout under the current parent; until then nothing moves.
    /// </summary>
    public bool MovePivotTo(Vector2 windowPoint)
    {
        if (!IsLaidOut || _parentFrame.Scale.X == 0f || _parentFrame.Scale.Y == 0f)
        {
            return false;
        }

        var target = (windowPoint - _parentFrame.Offset) / _parentFrame.Scale;
        var anchorLow = _parentBox.Min + _parentBox.Size * AnchorMin;
        var anchorHigh = _parentBox.Min + _parentBox.Size * AnchorMax;
        AnchoredPosition = target - anchorLow - (anchorHigh - anchorLow) * Pivot;
        _screenPivot = windowPoint;
        return true;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            OwnerOrNull?.NoteLayoutInputChanged();
        }
    }

    /// <summary>
    /// Places the rectangle in its parent's rectangle (layout units of the parent's space) and returns the frame its
    /// children are laid out in.
    /// </summary>
    internal UiFrame Layout(in LayoutBox parent, in UiFrame parentFrame, Canvas canvas, long stamp, out LayoutBox box)
    {
        var anchorLow = parent.Min + parent.Size * AnchorMin;
        var anchorHigh = parent.Min + parent.Size * AnchorMax;
        var size = anchorHigh - anchorLow + SizeDelta;
        var pivot = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition;
        box = new LayoutBox(pivot - size * Pivot, size);
        _size = size;
        _parentBox = parent;
        _parentFrame = parentFrame;

        var scale = Object.LocalScale;
        var frame = parentFrame.ScaledAbout(pivot, new Vector2(scale.X, scale.Y));
        _screenRect = ScreenRect.FromCorners(frame.Apply(box.Min), frame.Apply(box.Min + box.Size));
        _pixelScale = Vector2.Abs(frame.Scale);
        _screenPivot = frame.Apply(pivot);
        _canvas = canvas;
        _layoutStamp = stamp;
        return frame;
    }
}

/// <summary>A rectangle in layout units: its bottom-left corner and size.</summary>
internal readonly record struct LayoutBox(Vector2 Min, Vector2 Size);
