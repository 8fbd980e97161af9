/*
 * Draws through a cached outline of four corner arcs, which the base class maps to the screen and
 * Draw fills as one convex polygon. The outline is rebuilt when a read finds Size or CornerRadius
 * changed, so both fields may be set at any time.
 */
using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Rendering;

/// <summary>A filled rectangle with round corners, centred on its object and turned with it.</summary>
public sealed class RoundedRectangleRenderer : OutlineRenderer
{
    private const int SegmentsPerCorner = 6;

    public Vector2 Size = Vector2.One;

    /// <summary>Corner radius in world units, at most half the shorter side.</summary>
    public float CornerRadius = 0.2f;

    [CloneIgnore] private Vector2[]? _outline;
    [CloneIgnore] private Vector2 _outlineSize;
    [CloneIgnore] private float _outlineRadius;

    /// <summary>
    /// Corners only curve inwards, so the plain box encloses the shape without walking the points.
    /// </summary>
    public override Bounds LocalBounds => new(-Size * 0.5f, Size * 0.5f);

    protected override ReadOnlySpan<Vector2> LocalPoints
    {
        get
        {
            if (_outline is null || _outlineSize != Size || _outlineRadius != CornerRadius)
            {
                BuildOutline();
            }

            return _outline;
        }
    }

    public override void Draw(IGraphics graphics, in WorldView view) => graphics.FillConvexPolygon(ToScreen(LocalPoints, view), Color);

    private void BuildOutline()
    {
        _outlineSize = Size;
        _outlineRadius = CornerRadius;
        var half = Size * 0.5f;
        // With Size (1, 1) a radius of 0.8 is held at 0.5, which makes the outline round. Neither
        // side of Size may be negative here, as Math.Clamp throws when its upper limit is below 0.
        var radius = Math.Clamp(CornerRadius, 0f, MathF.Min(half.X, half.Y));
        // Both ends of each arc are stored, 7 points a corner and 28 in all; the straight sides
        // are the gaps between arcs.
        _outline ??= new Vector2[4 * (SegmentsPerCorner + 1)];
        Span<Vector2> centers = [new(half.X - radius, half.Y - radius), new(-half.X + radius, half.Y - radius), new(-half.X + radius, -half.Y + radius), new(half.X - radius, -half.Y + radius)];
        var index = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            // Counter-clockwise from the top-right corner, a quarter turn each.
            for (var s = 0; s <= SegmentsPerCorner; s++)
            {
                // The cast keeps the fraction: corner 1 with s 3 gives 1.5 quarter turns, 135
                // degrees.
                var angle = (corner + (float)s / SegmentsPerCorner) * (MathF.PI / 2f);
                _outline[index++] = centers[corner] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
        }
    }
}
