using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>The bottom of a ravine: a band of rubble on dark rock, reaching down past any view, with a few rocks.</summary>
public sealed class RavineFloorRenderer : Renderer
{
    /// <summary>Left and right ends of the floor in local space.</summary>
    public float Left;
    public float Right;

    /// <summary>Local height of the floor's top.</summary>
    public float FloorY;

    // Dark rock in both lands, to go with the ravine's walls above it.
    public Color Rubble = new(0.42f, 0.3f, 0.2f);
    public Color Soil = new(0.22f, 0.15f, 0.1f);
    public Color Rock = new(0.5f, 0.46f, 0.42f);
    public Color RockShade = new(0.36f, 0.33f, 0.3f);

    private const float RubbleDepth = 0.45f;
    private const float SoilDepth = 40f;

    public override Bounds LocalBounds => new(new Vector2(Left, FloorY - SoilDepth), new Vector2(Right, FloorY + 0.6f));

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        Shapes.Quad(graphics, pose.Screen(Left, FloorY - RubbleDepth), pose.Screen(Right, FloorY - RubbleDepth), pose.Screen(Right, FloorY - SoilDepth), pose.Screen(Left, FloorY - SoilDepth), Soil);
        Shapes.Quad(graphics, pose.Screen(Left, FloorY), pose.Screen(Right, FloorY), pose.Screen(Right, FloorY - RubbleDepth), pose.Screen(Left, FloorY - RubbleDepth), Rubble);

        // A few fallen rocks at fixed places along the floor, so it reads as the bottom of a drop, not a stage.
        var width = Right - Left;
        DrawRock(graphics, pose, Left + width * 0.12f, 0.42f);
        DrawRock(graphics, pose, Left + width * 0.47f, 0.3f);
        DrawRock(graphics, pose, Left + width * 0.83f, 0.5f);
    }

    private void DrawRock(IGraphics graphics, in Pose pose, float x, float radius)
    {
        Shapes.Disc(graphics, pose, new Vector2(x, FloorY + radius * 0.25f), radius, RockShade);
        Shapes.Disc(graphics, pose, new Vector2(x - radius * 0.15f, FloorY + radius * 0.4f), radius * 0.7f, Rock);
    }
}
