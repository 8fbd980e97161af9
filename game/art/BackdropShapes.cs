using System.Numerics;

namespace Dunehop.Art;

/// <summary>Crest lines of backdrop pieces: sums of waves with whole numbers of cycles per piece, so pieces tile seamlessly.</summary>
public static class BackdropShapes
{
    /// <summary>
    /// A crest over a piece of <paramref name="length"/> centred on its reference point, sampled every unit; each wave is
    /// (cycles per piece, amplitude, phase in radians).
    /// </summary>
    public static Vector2[] Crest(float length, float baseY, ReadOnlySpan<Vector3> waves)
    {
        var count = (int)MathF.Ceiling(length) + 1;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = length * i / (count - 1);
            var y = baseY;
            foreach (var wave in waves)
            {
                y += wave.Y * MathF.Sin(MathF.Tau * wave.X * x / length + wave.Z);
            }

            points[i] = new Vector2(x - length * 0.5f, y);
        }

        return points;
    }
}
