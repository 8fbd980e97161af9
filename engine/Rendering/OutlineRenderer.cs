using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Base of renderers drawn from a list of local points (polygons, polylines, bands): maps them to the screen
/// into a reused buffer, so drawing allocates nothing once the buffer has grown.
/// </summary>
public abstract class OutlineRenderer : Renderer
{
    [CloneIgnore] private Vector2[]? _screen;

    /// <summary>The local points to draw, mapped once per draw.</summary>
    protected abstract ReadOnlySpan<Vector2> LocalPoints { get; }

    public override Bounds LocalBounds
    {
        get
        {
            var points = LocalPoints;
            var bounds = Bounds.Empty;
            for (var i = 0; i < points.Length; i++)
            {
                bounds = bounds.Encapsulate(points[i]);
            }

            return bounds;
        }
    }

    /// <summary>The local points in screen pixels, valid until the next call.</summary>
    protected ReadOnlySpan<Vector2> ToScreen(ReadOnlySpan<Vector2> local, in WorldView view)
    {
        if (_screen is null || _screen.Length < local.Length)
        {
            _screen = new Vector2[Math.Max(local.Length, 4)];
        }

        var transform = Transform2D.Of(Object);
        for (var i = 0; i < local.Length; i++)
        {
            _screen[i] = view.ToScreen(transform.Apply(local[i]));
        }

        return _screen.AsSpan(0, local.Length);
    }
}
