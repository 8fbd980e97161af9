using System.Numerics;

namespace Tessel.Engine.UI;

/// <summary>Maps layout units of one rectangle's space to window pixels: a per-axis scale and an offset.</summary>
internal readonly record struct UiFrame(Vector2 Scale, Vector2 Offset)
{
    public Vector2 Apply(Vector2 point) => Offset + Scale * point;

    /// <summary>This frame after scaling by <paramref name="scale"/> about <paramref name="center"/>.</summary>
    public UiFrame ScaledAbout(Vector2 center, Vector2 scale) =>
        new(Scale * scale, Offset + Scale * (center - center * scale));
}
