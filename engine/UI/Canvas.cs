using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.UI;

/// <summary>
/// The root of a screen-space UI: its descendants' <see cref="UiRect"/>s are laid out on a reference screen
/// (1280×720 by default, y up from the bottom-left) that is scaled to the window, and drawn over the world.
/// Canvases draw in <see cref="SortOrder"/>, then in the order they were enabled.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1280f;
    public const float DefaultReferenceHeight = 720f;

    public float ReferenceWidth = DefaultReferenceWidth;

    public float ReferenceHeight = DefaultReferenceHeight;

    public CanvasScaleMode ScaleMode = CanvasScaleMode.Fit;

    /// <summary>Higher orders draw on top and receive the pointer first.</summary>
    public int SortOrder;

    /// <summary>Window pixels per reference unit, from the latest layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas's size in reference units after scaling to the window (at least the reference size along one axis).</summary>
    public Vector2 Size { get; private set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    [CloneIgnore] internal long EnableSequence;

    // What the latest layout fitted the canvas to; while none of it changes, neither does the fit.
    [CloneIgnore] private Vector2 _laidOutWindow = new(float.NaN);
    [CloneIgnore] private Vector2 _laidOutReference;
    [CloneIgnore] private CanvasScaleMode _laidOutMode;

    /// <summary>True when fitting to this window would give what the latest layout fitted to.</summary>
    internal bool FitsAsLaidOut(Vector2 window) =>
        window == _laidOutWindow && _laidOutReference == new Vector2(ReferenceWidth, ReferenceHeight) && _laidOutMode == ScaleMode;

    /// <summary>Fits the reference screen to a window and returns the frame from canvas units to window pixels.</summary>
    internal UiFrame FitTo(float windowWidth, float windowHeight)
    {
        _laidOutWindow = new Vector2(windowWidth, windowHeight);
        _laidOutReference = new Vector2(ReferenceWidth, ReferenceHeight);
        _laidOutMode = ScaleMode;
        var byHeight = windowHeight / ReferenceHeight;
        Scale = ScaleMode == CanvasScaleMode.MatchHeight ? byHeight : Math.Min(windowWidth / ReferenceWidth, byHeight);
        if (Scale <= 0f || !float.IsFinite(Scale))
        {
            Scale = 1f;
        }

        Size = new Vector2(windowWidth / Scale, windowHeight / Scale);

        // Canvas units grow upwards; window pixels grow downwards from the top.
        return new UiFrame(new Vector2(Scale, -Scale), new Vector2(0f, windowHeight));
    }

    protected internal override void OnEnabled() => UiSystem.For(Runtime).AddCanvas(this);

    protected internal override void OnDisabled() => UiSystem.For(Runtime).RemoveCanvas(this);
}
