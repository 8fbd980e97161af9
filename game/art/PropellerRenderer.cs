/*
 * Draws the paddles and then the hub discs in the object's local space, with Pose turning the
 * points to the screen. The spin comes from the object's rotation, as no angle is kept here.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A propeller: four broad paddles striped red and white round a steel hub, drawn in the rotor's turning frame.</summary>
public sealed class PropellerRenderer : Renderer
{
    public const int Paddles = 4;

    /// <summary>Reach of a paddle from the hub's centre.</summary>
    public float Length = 4f;

    public float PaddleWidth = 0.55f;

    /// <summary>
    /// The extra PaddleWidth covers the paddles' outer corners, which lie slightly beyond Length
    /// from the centre.
    /// </summary>
    public override Bounds LocalBounds => Bounds.Around(Vector2.Zero, Length + PaddleWidth);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        for (var i = 0; i < Paddles; i++)
        {
            var (sin, cos) = MathF.SinCos(i * (MathF.Tau / Paddles));
            var along = new Vector2(cos, sin);
            // Half the width, at right angles to the paddle; adding and subtracting it gives the
            // full 0.55.
            var across = new Vector2(-sin, cos) * (PaddleWidth * 0.5f);
            Paddle(graphics, pose, along, across, 0.2f, 0.6f, HazardColors.Fletching);
            Paddle(graphics, pose, along, across, 0.6f, 0.8f, HazardColors.Warning);
            Paddle(graphics, pose, along, across, 0.8f, 1f, HazardColors.Fletching);
        }

        Shapes.Disc(graphics, pose, Vector2.Zero, PaddleWidth * 1.1f, HazardColors.SteelDark);
        Shapes.Disc(graphics, pose, Vector2.Zero, PaddleWidth * 0.8f, HazardColors.Steel);
        Shapes.Disc(graphics, pose, Vector2.Zero, PaddleWidth * 0.3f, HazardColors.Warning);
    }

    private void Paddle(IGraphics graphics, in Pose pose, Vector2 along, Vector2 across, float from, float to, Color color)
    {
        // The ends are shares of Length: 0.6 to 0.8 of 4 puts the red stripe between 2.4 and 3.2
        // units out.
        var a = along * (Length * from);
        var b = along * (Length * to);
        Shapes.Quad(graphics, pose.Screen(a - across), pose.Screen(b - across), pose.Screen(b + across), pose.Screen(a + across), color);
    }
}
