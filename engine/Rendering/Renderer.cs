using Tessel.Engine.Core;

namespace Tessel.Engine.Rendering;

/// <summary>Base of everything drawn in the world. Smaller z draws in front; equal z draws in creation order.</summary>
public abstract class Renderer : Component
{
    public Color Color = Color.White;

    /// <summary>Creation order among renderers, the tie-breaker between equal depths.</summary>
    [Tessel.Engine.Core.CloneIgnore] internal long DrawSequence;

    /// <summary>Drawn in view space by the camera's transform.</summary>
    public abstract void Draw(IGraphics graphics, in WorldView view);

    protected internal override void OnEnabled() => RenderSystem.For(Runtime).AddRenderer(this);

    protected internal override void OnDisabled() => RenderSystem.For(Runtime).RemoveRenderer(this);
}
