using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>
/// A striped steel post from a hazard's mount down into the ground. Drawn behind the ground, so whatever the height
/// of the track under it, the post seems to stand in it.
/// </summary>
public sealed class HazardPostRenderer : Renderer
{
    public float Width = 0.32f;

    /// <summary>How far the post reaches down from its object.</summary>
    public float Length = 14f;

    private const float StripeLength = 0.7f;

    public override Bounds LocalBounds => new(new Vector2(-Width, -Length), new Vector2(Width, Width));

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        Shapes.Box(graphics, pose, new Vector2(0f, -Length * 0.5f), new Vector2(Width, Length), HazardColors.Post);

        // Warning stripes on the upper part, the part that shows above the ground.
        for (var s = 0; s < 4; s++)
        {
            var top = -s * 2f * StripeLength;
            Shapes.Box(graphics, pose, new Vector2(0f, top - StripeLength * 0.5f), new Vector2(Width * 0.7f, StripeLength), HazardColors.Stripe);
        }
    }
}
