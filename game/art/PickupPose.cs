using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A small pickup's centre on screen and its size in pixels per unit, with the object's scale, so pop-in and pick-up tweens show.</summary>
internal readonly struct PickupPose
{
    /// <param name="lift">Height of the drawing's centre above the object, in world units.</param>
    public PickupPose(SceneObject owner, in WorldView view, float lift = 0f)
    {
        var position = owner.Position;
        Center = view.ToScreen(new Vector2(position.X, position.Y + lift));
        Scale = owner.LossyScale.X * view.PixelsPerUnit;
    }

    public Vector2 Center { get; }

    /// <summary>Pixels per local unit.</summary>
    public float Scale { get; }

    /// <summary>A local point (y up) on screen (y down).</summary>
    public Vector2 At(float x, float y) => new(Center.X + x * Scale, Center.Y - y * Scale);
}
