/*
 * Checks pixel storage, versioning, gradients and range checks of Texture, with row 0 as the top
 * row.
 */
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void PixelsRoundTripAsBytesAndApplyMarksANewVersion()
    {
        var texture = new Texture(3, 2);
        var version = texture.Version;

        texture.SetPixel(2, 1, Color.FromBytes(10, 20, 30, 40));
        texture.Apply();

        Assert.Equal(Color.FromBytes(10, 20, 30, 40), texture.GetPixel(2, 1));
        // Pixels lie row by row, four bytes each in the order red, green, blue, alpha: (1 * 3 + 2)
        // * 4 = 20 is where pixel (2, 1) starts.
        Assert.Equal([10, 20, 30, 40], texture.Pixels[20..24].ToArray());
        Assert.Equal(version + 1, texture.Version);
    }

    [Fact]
    public void GradientRunsFromTheTopRowToTheBottomRow()
    {
        var texture = Texture.VerticalGradient(2, 3, Color.White, Color.Black);

        Assert.Equal(Color.White, texture.GetPixel(1, 0));
        // The middle of three rows is halfway from 255 to 0, and 127.5 rounds to 128.
        Assert.Equal(128, texture.GetPixel(0, 1).RedByte);
        Assert.Equal(Color.Black, texture.GetPixel(1, 2));
    }

    /// <summary>
    /// In a 3 x 2 picture x runs from 0 to 2 and y from 0 to 1, so 3 and 2 are the first values
    /// past the end.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    public void PixelsOutsideThePictureAreRefused(int x, int y) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(3, 2).SetPixel(x, y, Color.White));
}
