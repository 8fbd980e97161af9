namespace Tessel.Engine.Rendering;

/// <summary>
/// A picture made at runtime from pixel data (procedural skies, stripes, badges). Row 0 is the top. The graphics
/// upload it on first draw and again after <see cref="Apply"/>; headless nothing is uploaded.
/// </summary>
public sealed class Texture
{
    private readonly byte[] _rgba;

    public Texture(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the graphics re-upload when it differs from what they hold.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) scaling; false keeps hard pixel edges.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Pixels as bytes R, G, B, A, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _rgba;

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var texture = new Texture(width, height);
        for (var y = 0; y < height; y++)
        {
            var color = Color.Lerp(top, bottom, height == 1 ? 0f : (float)y / (height - 1));
            for (var x = 0; x < width; x++)
            {
                texture.SetPixel(x, y, color);
            }
        }

        texture.Apply();
        return texture;
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        _rgba[i] = color.RedByte;
        _rgba[i + 1] = color.GreenByte;
        _rgba[i + 2] = color.BlueByte;
        _rgba[i + 3] = color.AlphaByte;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
    }

    /// <summary>Makes pixel changes visible from the next draw on.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {Width}×{Height}.");
        }

        return (y * Width + x) * 4;
    }
}
