using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. A higher <see cref="SortingOrder"/> draws in front; within one order
/// smaller z draws in front, and equal z draws in creation order. Every renderer knows its world bounds, which
/// drive culling and the "left every camera's view" hook.
/// </summary>
public abstract class Renderer : Component
{
    public Color Color = Color.White;

    /// <summary>Drawing layer, compared before depth: backdrops can sit at any z and still draw behind the ground.</summary>
    public int SortingOrder;

    /// <summary>Creation order among renderers, the tie-breaker between equal depths.</summary>
    [CloneIgnore] internal long DrawSequence;

    /// <summary>Inside some camera's view in an earlier frame and not reported as gone since.</summary>
    [CloneIgnore] internal bool WasSeen;

    /// <summary>World z taken at the start of this frame's drawing.</summary>
    [CloneIgnore] internal float FrameDepth;

    /// <summary>The world bounds taken at the start of this frame's drawing: its corners.</summary>
    [CloneIgnore] internal Vector2 FrameMin;
    [CloneIgnore] internal Vector2 FrameMax;

    // Culling reads the world box of every renderer every frame, and most neither move nor change shape between two.
    // Corners are kept and passed as pairs of vectors rather than as boxes: the native build copies a box it got back
    // from a call as one 16-byte block out of two 8-byte halves, which stalls the processor on every renderer.
    [CloneIgnore] private bool _worldBoundsKept;
    [CloneIgnore] private int _worldBoundsPose;
    [CloneIgnore] private Vector2 _keptLocalMin;
    [CloneIgnore] private Vector2 _keptLocalMax;
    [CloneIgnore] private Vector2 _worldMin;
    [CloneIgnore] private Vector2 _worldMax;

    /// <summary>The axis-aligned world box around what this renderer draws.</summary>
    public Bounds WorldBounds
    {
        get
        {
            TakeWorldBounds(out var min, out var max);
            return new Bounds(min, max);
        }
    }

    /// <summary>Takes this frame's world bounds into <see cref="FrameMin"/> and <see cref="FrameMax"/>.</summary>
    internal void TakeFrameBounds() => TakeWorldBounds(out FrameMin, out FrameMax);

    private void TakeWorldBounds(out Vector2 min, out Vector2 max)
    {
        var local = LocalBounds;
        var localMin = local.Min;
        var localMax = local.Max;

        // Empty or unbounded: turning or scaling leaves these as they are, so the pose need not even be worked out.
        if (localMin.X > localMax.X || localMin.Y > localMax.Y || (float.IsNegativeInfinity(localMin.X) && float.IsPositiveInfinity(localMax.X)))
        {
            min = localMin;
            max = localMax;
            return;
        }

        var owner = Object;
        if (!_worldBoundsKept || _worldBoundsPose != owner.PoseVersion || localMin != _keptLocalMin || localMax != _keptLocalMax)
        {
            Transform2D.Of(owner).ApplyToBox(localMin, localMax, out _worldMin, out _worldMax);
            _keptLocalMin = localMin;
            _keptLocalMax = localMax;
            _worldBoundsPose = owner.PoseVersion;
            _worldBoundsKept = true;
        }

        min = _worldMin;
        max = _worldMax;
    }

    /// <summary>
    /// The box around what is drawn, in the object's local space (before scale and rotation). The default,
    /// <see cref="Bounds.Everywhere"/>, suits backdrops: always drawn, never reported as out of view.
    /// </summary>
    public virtual Bounds LocalBounds => Bounds.Everywhere;

    /// <summary>Drawn in view space by the camera's transform.</summary>
    public abstract void Draw(IGraphics graphics, in WorldView view);

    protected internal override void OnEnabled() => RenderSystem.For(Runtime).AddRenderer(this);

    protected internal override void OnDisabled() => RenderSystem.For(Runtime).RemoveRenderer(this);
}
