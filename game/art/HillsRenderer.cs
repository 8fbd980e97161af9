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

    /// <summary>
    /// Share of the camera's height by which the drawing rises with it: far hills follow the eye more, so they keep
    /// to the horizon while the ground in front climbs and dips.
    /// </summary>
    public float HeightFollow;

    // Drawn lifted by up to the camera's height: the box reaches well above the crest too.
    public override Bounds LocalBounds => _bounds.Below(Crest, 60f).Expand(20f);

    private Outline.Cache _bounds;

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        if (Crest.Length < 2)
        {
            return;
        }

        var pose = new Pose(Object, view);
        var lift = new Vector2(0f, view.Eye.Y * HeightFollow);
        var bottom = (float)graphics.Height;
        var (first, last) = Outline.InView(Crest, pose.Origin.X, view);
        var previous = view.ToScreen(pose.World(Crest[first]) + lift);
        for (var i = first + 1; i <= last; i++)
        {
            var next = view.ToScreen(pose.World(Crest[i]) + lift);
            Shapes.Quad(graphics, previous, next, new Vector2(next.X, MathF.Max(bottom, next.Y)), new Vector2(previous.X, MathF.Max(bottom, previous.Y)), Fill);
            previous = next;
        }
    }
}
