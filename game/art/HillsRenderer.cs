using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>
/// One backdrop piece: a band of rolling hills or dunes, its crest line in the piece's local space, filled down to
/// the bottom of the screen. Crest lines repeat every piece length, so pieces join in any order.
/// </summary>
public sealed class HillsRenderer : Renderer
{
    /// <summary>Crest points in the piece's local space, left to right.</summary>
    public Vector2[] Crest = [];

    public Color Fill = new(0.5f, 0.78f, 0.45f);

    public override Bounds LocalBounds => Outline.Below(Crest, 60f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        if (Crest.Length < 2)
        {
            return;
        }

        var pose = new Pose(Object, view);
        var bottom = (float)graphics.Height;
        var previous = pose.Screen(Crest[0]);
        for (var i = 1; i < Crest.Length; i++)
        {
            var next = pose.Screen(Crest[i]);
            if (next.X >= 0 && previous.X <= graphics.Width)
            {
                Shapes.Quad(graphics, previous, next, new Vector2(next.X, MathF.Max(bottom, next.Y)), new Vector2(previous.X, MathF.Max(bottom, previous.Y)), Fill);
            }

            previous = next;
        }
    }
}
