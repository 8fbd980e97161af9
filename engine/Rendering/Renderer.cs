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

    /// <summary>The world bounds taken at the start of this frame's drawing.</summary>
    [CloneIgnore] internal Bounds FrameBounds;

    // Culling reads the world box of every renderer every frame, and most neither move nor change shape between two.
    [CloneIgnore] private bool _worldBoundsKept;
    [CloneIgnore] private int _worldBoundsPose;
    [CloneIgnore] private Bounds _worldBoundsLocal;
    [CloneIgnore] private Bounds _worldBounds;

    /// <summary>The axis-aligned world box around what this renderer draws.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var local = LocalBounds;

            // Turning or scaling leaves these as they are, so the pose need not even be worked out.
            if (local.IsEmpty || local.IsEverywhere)
            {
                return local;
            }

            var owner = Object;
            if (!_worldBoundsKept || _worldBoundsPose != owner.PoseVersion || !local.Min.Equals(_worldBoundsLocal.Min) || !local.Max.Equals(_worldBoundsLocal.Max))
            {
                _worldBounds = Transform2D.Of(owner).Apply(local);
                _worldBoundsLocal = local;
                _worldBoundsPose = owner.PoseVersion;
                _worldBoundsKept = true;
            }

            return _worldBounds;
        }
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
