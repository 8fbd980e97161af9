using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>One bridge plank: a board with a darker edge and two nail heads, turning with the plank as it falls.</summary>
public sealed class PlankRenderer : Renderer
{
    public Vector2 Size = new(1.4f, 0.26f);
    public Color Board = new(0.78f, 0.56f, 0.3f);
    public Color Edge = new(0.5f, 0.33f, 0.16f);

    public override Bounds LocalBounds => Bounds.Around(Vector2.Zero, Size.X * 0.5f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        Shapes.Box(graphics, pose, Vector2.Zero, Size, Edge);
        Shapes.Box(graphics, pose, new Vector2(0f, Size.Y * 0.08f), Size - new Vector2(0.08f, Size.Y * 0.3f), Board);
        Shapes.Disc(graphics, pose, new Vector2(-Size.X * 0.36f, 0f), 0.04f, Edge);
        Shapes.Disc(graphics, pose, new Vector2(Size.X * 0.36f, 0f), 0.04f, Edge);
    }
}
