/*
 * Copies a screenshot's pixels out of raylib's native memory into a managed array, so that tests
 * can probe them after the native image has been released. Load is the only way to get an
 * instance; At reads the row-by-row array, and DistinctColors samples through At.
 */
using Raylib_cs;

namespace Dunehop.WindowTests;

/// <summary>A screenshot loaded for probing: size, colour at a point, and how many distinct colours it has.</summary>
internal sealed class Picture
{
    private readonly Raylib_cs.Color[] _pixels;

    private Picture(int width, int height, Raylib_cs.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0)
            {
                throw new InvalidDataException("Not a readable picture: " + path);
            }

            var colors = Raylib.LoadImageColors(image);
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
            {
                pixels[i] = colors[i];
            }

            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Only the array's own bounds are checked: with a width of 1280, At(1280, 0) reads index 1280,
    /// which is the pixel at (0, 1).
    /// </summary>
    public Raylib_cs.Color At(int x, int y) => _pixels[y * Width + x];

    /// <summary>Distinct colours on a coarse grid, a cheap measure of "not blank".</summary>
    public int DistinctColors(int step = 8)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var c = At(x, y);
                // Packs the channels into one int, so (1, 2, 3) becomes 66051; alpha is left out.
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }

        return seen.Count;
    }
}
