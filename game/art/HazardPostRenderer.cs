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

    /// <summary>Local x of each post; one post at the middle when empty.</summary>
    public float[] Offsets = [0f];

    private const float StripeLength = 0.7f;

    public override Bounds LocalBounds
    {
        get
        {
            var min = 0f;
            var max = 0f;
            for (var i = 0; i < Offsets.Length; i++)
            {
                min = MathF.Min(min, Offsets[i]);
                max = MathF.Max(max, Offsets[i]);
            }

            return new Bounds(new Vector2(min - Width, -Length), new Vector2(max + Width, Width));
        }
    }

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        for (var i = 0; i < Offsets.Length; i++)
        {
            var x = Offsets[i];
            Shapes.Box(graphics, pose, new Vector2(x, -Length * 0.5f), new Vector2(Width, Length), HazardColors.Post);

            // Warning stripes on the upper part, the part that shows above the ground.
            for (var s = 0; s < 4; s++)
            {
                var top = -s * 2f * StripeLength;
                Shapes.Box(graphics, pose, new Vector2(x, top - StripeLength * 0.5f), new Vector2(Width * 0.7f, StripeLength), HazardColors.Stripe);
            }
        }
    }
}
