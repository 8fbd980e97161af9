using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>How a control looks in its four states, with a rounded outline.</summary>
public readonly record struct SelectableLook(
    Color Normal,
    Color Hover,
    Color Pressed,
    Color Disabled,
    Color Outline,
    float CornerRadius = 14f,
    float OutlineWidth = 3f)
{
    /// <summary>Warm orange with a dark rim: stands out on sky and sand alike.</summary>
    public static readonly SelectableLook Default = new(
        Color.FromBytes(255, 163, 26),
        Color.FromBytes(255, 196, 87),
        Color.FromBytes(214, 118, 0),
        Color.FromBytes(150, 150, 150, 200),
        Color.FromBytes(92, 48, 8));

    /// <summary>Cool blue, for secondary actions.</summary>
    public static readonly SelectableLook Secondary = new(
        Color.FromBytes(52, 152, 219),
        Color.FromBytes(93, 182, 240),
        Color.FromBytes(31, 107, 163),
        Color.FromBytes(150, 150, 150, 200),
        Color.FromBytes(16, 56, 92));

    /// <summary>Pale fields and tracks (input fields, slider backgrounds).</summary>
    public static readonly SelectableLook Field = new(
        Color.FromBytes(250, 250, 245),
        Color.FromBytes(255, 255, 255),
        Color.FromBytes(230, 230, 222),
        Color.FromBytes(200, 200, 200, 200),
        Color.FromBytes(70, 70, 70),
        CornerRadius: 8f,
        OutlineWidth: 2f);
}
