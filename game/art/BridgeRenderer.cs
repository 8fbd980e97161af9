using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A bridge's frame: the beam under the planks, posts at both ends and a sagging rope rail. The planks draw themselves.</summary>
public sealed class BridgeRenderer : Renderer
{
    private const int RopePoints = 12;

    public float Width = 12f;

    /// <summary>Local height of the deck's top.</summary>
    public float DeckY;

    /// <summary>How deep the rope sags at its middle.</summary>
    public float Sag = 0.45f;

    public Color Beam = new(0.42f, 0.27f, 0.13f);
    public Color Rope = new(0.9f, 0.82f, 0.6f);

    public override Bounds LocalBounds => new(new Vector2(-Width * 0.5f, DeckY - 0.6f), new Vector2(Width * 0.5f, DeckY + 1.3f));

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        var half = Width * 0.5f;
        Shapes.Box(graphics, pose, new Vector2(0, DeckY - 0.35f), new Vector2(Width - 1.4f, 0.18f), Beam);
        Shapes.Box(graphics, pose, new Vector2(-half + 0.1f, DeckY + 0.5f), new Vector2(0.2f, 1.3f), Beam);
        Shapes.Box(graphics, pose, new Vector2(half - 0.1f, DeckY + 0.5f), new Vector2(0.2f, 1.3f), Beam);
        var thickness = MathF.Max(1.5f, 0.06f * view.PixelsPerUnit);
        var previous = pose.Screen(-half + 0.1f, DeckY + 1.1f);
        for (var i = 1; i <= RopePoints; i++)
        {
            var t = i / (float)RopePoints;
            var sag = Sag * 4f * t * (1 - t);
            var next = pose.Screen(-half + 0.1f + (Width - 0.2f) * t, DeckY + 1.1f - sag);
            graphics.DrawLine(previous, next, thickness, Rope);
            previous = next;
        }
    }
}
