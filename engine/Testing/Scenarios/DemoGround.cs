using System.Numerics;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>
/// The scenario ground tile: a flat run-up, one smooth bump and a flat run-out, at height 0 at both ends so tiles
/// join end to end. The bump is a raised cosine, 4 high over 32 units (steepest 21.4°).
/// </summary>
public static class DemoGround
{
    public const float Length = 50f;

    /// <summary>One vertex every half unit.</summary>
    public const float Spacing = 0.5f;

    /// <summary>Where the bump starts and ends, from the tile's left end; flat ground before and after.</summary>
    public const float BumpStart = 8f;
    public const float BumpEnd = 40f;
    public const float BumpHeight = 4f;

    /// <summary>Height at x along the tile (clamped to the tile).</summary>
    public static float HeightAt(float x)
    {
        if (x <= BumpStart || x >= BumpEnd)
        {
            return 0f;
        }

        var phase = (x - BumpStart) / (BumpEnd - BumpStart);
        return BumpHeight * 0.5f * (1f - MathF.Cos(2f * MathF.PI * phase));
    }

    /// <summary>The tile's surface points in its local space, left to right.</summary>
    public static Vector2[] Sample()
    {
        var count = (int)(Length / Spacing) + 1;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = i * Spacing;
            points[i] = new Vector2(x, HeightAt(x));
        }

        return points;
    }
}
