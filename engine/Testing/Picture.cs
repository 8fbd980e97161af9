using Raylib_cs;

namespace Tessel.Engine.Testing;

/// <summary>A saved screenshot loaded for probing: size, colour at a point, and how many distinct colours it has.</summary>
public sealed class Picture
{
    private readonly Pixel[] _pixels;

    private Picture(int width, int height, Pixel[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads an image file (PNG as the window host saves it); needs no window.</summary>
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
            var pixels = new Pixel[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++)
            {
                var c = colors[i];
                pixels[i] = new Pixel(c.R, c.G, c.B, c.A);
            }

            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Pixel At(int x, int y) => _pixels[y * Width + x];

    /// <summary>Distinct colours on a coarse grid, a cheap measure of "not blank".</summary>
    public int DistinctColors(int step = 8)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += step)
        {
            for (var x = 0; x < Width; x += step)
            {
                var c = At(x, y);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        }

        return seen.Count;
    }
}
