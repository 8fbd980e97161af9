using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Rendering;

/// <summary>
/// A band hanging below a surface profile (ground, grass): for each local point left to right, the strip runs from
/// the point down by <see cref="Depth"/>. Drawn as one triangle strip of (top, bottom) pairs.
/// </summary>
public sealed class BandRenderer : OutlineRenderer
{
    /// <summary>The surface, left to right in local space.</summary>
    public Vector2[] Points = [];

    /// <summary>How far below the surface the band reaches, world units.</summary>
    public float Depth = 1f;

    [CloneIgnore] private Vector2[]? _strip;
    [CloneIgnore] private Vector2[]? _stripFor;
    [CloneIgnore] private float _stripDepth;

    protected override ReadOnlySpan<Vector2> LocalPoints
    {
        get
        {
            if (!ReferenceEquals(_stripFor, Points) || _stripDepth != Depth)
            {
                BuildStrip();
            }

            return _strip;
        }
    }

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        if (Points.Length < 2)
        {
            return;
        }

        graphics.FillTriangleStrip(ToScreen(LocalPoints, view), Color);
    }

    private void BuildStrip()
    {
        _stripFor = Points;
        _stripDepth = Depth;
        _strip = new Vector2[Points.Length * 2];
        for (var i = 0; i < Points.Length; i++)
        {
            _strip[2 * i] = Points[i];
            _strip[2 * i + 1] = Points[i] - new Vector2(0f, Depth);
        }
    }
}
