using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>The ravine under a bridge gap: sheer walls closing in as they fall away, so the crossing reads as a drop, not a wall.</summary>
public sealed class ChasmRenderer : Renderer
{
    public float Width = 11.2f;

    /// <summary>Local height of the rims.</summary>
    public float RimY;

    public float Depth = 30f;

    public Color Wall = new(0.36f, 0.23f, 0.13f);
    public Color Deep = new(0.16f, 0.1f, 0.07f);

    public override Bounds LocalBounds => new(new Vector2(-Width * 0.5f, RimY - Depth), new Vector2(Width * 0.5f, RimY));

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        var rim = Width * 0.5f;
        var top = RimY - 0.3f;
        var bottom = RimY - Depth;
        Shapes.Quad(graphics, pose.Screen(-rim, top), pose.Screen(rim, top), pose.Screen(rim, bottom), pose.Screen(-rim, bottom), Wall);
        var inner = rim * 0.72f;
        Shapes.Quad(graphics, pose.Screen(-rim * 0.9f, top - 0.6f), pose.Screen(rim * 0.9f, top - 0.6f), pose.Screen(inner, bottom), pose.Screen(-inner, bottom), Deep);
    }
}
