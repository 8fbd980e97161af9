using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>Boxes around drawn lines.</summary>
internal static class Outline
{
    /// <summary>The box around a line and everything down to <paramref name="depth"/> below its lowest point.</summary>
    public static Bounds Below(Vector2[] line, float depth)
    {
        if (line.Length == 0)
        {
            return Bounds.Empty;
        }

        var min = line[0];
        var max = line[0];
        for (var i = 1; i < line.Length; i++)
        {
            min = Vector2.Min(min, line[i]);
            max = Vector2.Max(max, line[i]);
        }

        return new Bounds(min - new Vector2(0f, depth), max);
    }

    /// <summary>Remembers the box of one line, worked out again only when the line is replaced.</summary>
    public struct Cache
    {
        private Vector2[]? _line;
        private float _depth;
        private Bounds _bounds;

        public Bounds Below(Vector2[] line, float depth)
        {
            if (!ReferenceEquals(line, _line) || depth != _depth)
            {
                _bounds = Outline.Below(line, depth);
                _line = line;
                _depth = depth;
            }

            return _bounds;
        }
    }

    /// <summary>
    /// The index range of a left-to-right line whose segments can reach the screen, for an unturned, unscaled line
    /// whose local origin sits at world x <paramref name="originX"/>: from the last point left of the view to the
    /// first point right of it.
    /// </summary>
    public static (int First, int Last) InView(Vector2[] line, float originX, in WorldView view)
    {
        var halfWidth = view.ScreenWidth * 0.5f / view.PixelsPerUnit;
        var left = view.Eye.X - halfWidth - originX;
        var right = view.Eye.X + halfWidth - originX;
        var first = Math.Max(0, LastAtOrBefore(line, left));
        var last = Math.Min(line.Length - 1, LastAtOrBefore(line, right) + 1);
        return (first, last);
    }

    private static int LastAtOrBefore(Vector2[] line, float x)
    {
        var low = 0;
        var high = line.Length - 1;
        var found = -1;
        while (low <= high)
        {
            var middle = (low + high) >> 1;
            if (line[middle].X <= x)
            {
                found = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return found;
    }
}
