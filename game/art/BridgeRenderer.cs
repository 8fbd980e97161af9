using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A plank bridge: alternating planks on a beam, posts at both ends and a sagging rope rail.</summary>
public sealed class BridgeRenderer : Renderer
{
    private const int Planks = 16;
    private const int RopePoints = 12;

    public float Width = 12f;

    /// <summary>Local height of the deck's top.</summary>
    public float DeckY;

    public Color PlankLight = new(0.78f, 0.56f, 0.3f);
    public Color PlankDark = new(0.66f, 0.45f, 0.22f);
    public Color Beam = new(0.42f, 0.27f, 0.13f);
    public Color Rope = new(0.9f, 0.82f, 0.6f);

    /// <summary>Width of the gap under the deck, drawn as a ravine so the crossing reads as a drop, not a wall.</summary>
    public float ChasmWidth = 11.2f;

    public Color ChasmWall = new(0.36f, 0.23f, 0.13f);
    public Color ChasmDepth = new(0.16f, 0.1f, 0.07f);

    private const float ChasmDepthUnits = 30f;

    public override Bounds LocalBounds => new(new Vector2(-Width * 0.5f, DeckY - ChasmDepthUnits), new Vector2(Width * 0.5f, DeckY + 1.2f));

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        var half = Width * 0.5f;
        DrawChasm(graphics, pose);
        Shapes.Box(graphics, pose, new Vector2(0, DeckY - 0.35f), new Vector2(Width, 0.18f), Beam);
        var plank = Width / Planks;
        for (var i = 0; i < Planks; i++)
        {
            var x = -half + plank * (i + 0.5f);
            Shapes.Box(graphics, pose, new Vector2(x, DeckY - 0.13f), new Vector2(plank * 0.92f, 0.26f), i % 2 == 0 ? PlankLight : PlankDark);
        }

        Shapes.Box(graphics, pose, new Vector2(-half + 0.1f, DeckY + 0.5f), new Vector2(0.2f, 1.3f), Beam);
        Shapes.Box(graphics, pose, new Vector2(half - 0.1f, DeckY + 0.5f), new Vector2(0.2f, 1.3f), Beam);
        var thickness = MathF.Max(1.5f, 0.06f * view.PixelsPerUnit);
        DrawRope(graphics, pose, half, thickness);
    }

    private void DrawChasm(IGraphics graphics, in Pose pose)
    {
        var rim = ChasmWidth * 0.5f;
        var top = DeckY - 0.3f;
        var bottom = DeckY - ChasmDepthUnits;
        Shapes.Quad(graphics, pose.Screen(-rim, top), pose.Screen(rim, top), pose.Screen(rim, bottom), pose.Screen(-rim, bottom), ChasmWall);

        // The walls close in a little as they fall away, which is what makes it read as depth.
        var inner = rim * 0.72f;
        Shapes.Quad(graphics, pose.Screen(-rim * 0.9f, top - 0.6f), pose.Screen(rim * 0.9f, top - 0.6f), pose.Screen(inner, bottom), pose.Screen(-inner, bottom), ChasmDepth);
    }

    private void DrawRope(IGraphics graphics, in Pose pose, float half, float thickness)
    {
        var previous = pose.Screen(-half + 0.1f, DeckY + 1.1f);
        for (var i = 1; i <= RopePoints; i++)
        {
            var t = i / (float)RopePoints;
            var sag = 0.45f * 4f * t * (1 - t);
            var next = pose.Screen(-half + 0.1f + (Width - 0.2f) * t, DeckY + 1.1f - sag);
            graphics.DrawLine(previous, next, thickness, Rope);
            previous = next;
        }
    }
}
