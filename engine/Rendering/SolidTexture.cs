namespace Tessel.Engine.Rendering;

/// <summary>A one-pixel image of a single colour; stretched over a rectangle it fills it (fades, backdrops).</summary>
public sealed class SolidTexture(Color color)
{
    public Color Color { get; } = color;
}
