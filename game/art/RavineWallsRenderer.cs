using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>
/// The ravine seen between its rims and its floor: a rock face falling away into shadow. A bridge over the gap draws
/// its own over it; this one shows when the bridge has gone, so the gap never opens onto the sky.
/// </summary>
public sealed class RavineWallsRenderer : Renderer
{
    /// <summary>Left and right rims in local space.</summary>
    public float Left;
    public float Right;

    /// <summary>Local heights of the rims and of the floor.</summary>
    public float RimY;
    public float FloorY;

    public Color Wall = new(0.36f, 0.23f, 0.13f);
    public Color Depth = new(0.16f, 0.1f, 0.07f);

    public override Bounds LocalBounds => new(new Vector2(Left, FloorY), new Vector2(Right, RimY));

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        Shapes.Quad(graphics, pose.Screen(Left, RimY), pose.Screen(Right, RimY), pose.Screen(Right, FloorY), pose.Screen(Left, FloorY), Wall);

        // The faces close in a little as they fall away, which is what makes it read as depth.
        var middle = (Left + Right) * 0.5f;
        var half = (Right - Left) * 0.5f;
        Shapes.Quad(
            graphics,
            pose.Screen(middle - half * 0.9f, RimY - 0.6f),
            pose.Screen(middle + half * 0.9f, RimY - 0.6f),
            pose.Screen(middle + half * 0.72f, FloorY),
            pose.Screen(middle - half * 0.72f, FloorY),
            Depth);
    }
}
