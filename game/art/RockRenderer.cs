using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A boulder: a lumpy grey stone with a shaded underside and a lit top, turning as it tumbles.</summary>
public sealed class RockRenderer : Renderer
{
    public float Radius = 0.5f;

    // Corners of a lumpy stone, as multiples of the radius, counter-clockwise.
    private static readonly Vector2[] Outline =
    [
        new(1f, 0.05f), new(0.72f, 0.7f), new(0.1f, 0.98f), new(-0.6f, 0.8f), new(-1f, 0.15f), new(-0.82f, -0.6f), new(-0.2f, -0.96f), new(0.62f, -0.78f),
    ];

    private readonly Vector2[] _points = new Vector2[Outline.Length];

    public override Bounds LocalBounds => Bounds.Around(Vector2.Zero, Radius * 1.05f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        for (var i = 0; i < Outline.Length; i++)
        {
            _points[i] = Outline[i] * Radius;
        }

        Shapes.Convex(graphics, pose, _points, HazardColors.RockShade);
        for (var i = 0; i < Outline.Length; i++)
        {
            _points[i] = Outline[i] * (Radius * 0.82f) + new Vector2(-0.04f, 0.08f) * Radius;
        }

        Shapes.Convex(graphics, pose, _points, HazardColors.Rock);
        Shapes.Disc(graphics, pose, new Vector2(-0.3f, 0.4f) * Radius, Radius * 0.22f, HazardColors.RockLight);
    }
}
