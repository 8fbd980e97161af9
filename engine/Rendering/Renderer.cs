using Tessel.Engine.Core;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world. A higher <see cref="SortingOrder"/> draws in front; within one order
/// smaller z draws in front, and equal z draws in creation order.
/// </summary>
public abstract class Renderer : Component
{
    public Color Color = Color.White;

    /// <summary>Drawing layer, compared before depth: backdrops can sit at any z and still draw behind the ground.</summary>
    public int SortingOrder;

    /// <summary>Creation order among renderers, the tie-breaker between equal depths.</summary>
    [Tessel.Engine.Core.CloneIgnore] internal long DrawSequence;

    /// <summary>Drawn in view space by the camera's transform.</summary>
    public abstract void Draw(IGraphics graphics, in WorldView view);

    protected internal override void OnEnabled() => RenderSystem.For(Runtime).AddRenderer(this);

    protected internal override void OnDisabled() => RenderSystem.For(Runtime).RemoveRenderer(this);
}
