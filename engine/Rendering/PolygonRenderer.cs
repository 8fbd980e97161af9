using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Geometry;

namespace Tessel.Engine.Rendering;

/// <summary>
/// A filled simple polygon in local space, either winding. A concave outline is triangulated once (ear clipping)
/// and the triangles are kept until <see cref="Points"/> is replaced or <see cref="OutlineChanged"/> is called.
/// </summary>
public sealed class PolygonRenderer : OutlineRenderer
{
    public Vector2[] Points = [];

    [CloneIgnore] private Vector2[]? _analysed;
    [CloneIgnore] private List<int>? _triangles;
    [CloneIgnore] private bool _convex;

    /// <summary>True when the outline is convex and drawn as a fan; false when it was split into triangles.</summary>
    public bool IsConvex
    {
        get
        {
            Analyse();
            return _convex;
        }
    }

    protected override ReadOnlySpan<Vector2> LocalPoints => Points;

    /// <summary>Call after changing points in place so the triangles are rebuilt.</summary>
    public void OutlineChanged() => _analysed = null;

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        if (Points.Length < 3)
        {
            return;
        }

        Analyse();
        var screen = ToScreen(Points, view);
        if (_convex)
        {
            graphics.FillConvexPolygon(screen, Color);
        }
        else if (_triangles!.Count > 0)
        {
            graphics.FillTriangles(screen, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_triangles), Color);
        }
    }

    private void Analyse()
    {
        if (ReferenceEquals(_analysed, Points))
        {
            return;
        }

        _analysed = Points;
        _convex = Polygon.IsConvex(Points);
        _triangles ??= [];
        _triangles.Clear();
        if (!_convex && !Polygon.Triangulate(Points, _triangles))
        {
            _triangles.Clear();
            Runtime.Log.Warning($"PolygonRenderer on '{Object.Name}': the outline crosses itself and is not drawn.");
        }
    }
}
