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
}
