using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Art;

/// <summary>A coin: a gold disc with a darker rim and a shine, sized to its rectangle.</summary>
public sealed class CoinIcon : UiElement
{
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);

    /// <summary>The price this coin stands beside; the coin hides while it shows words (a top level) instead of a number.</summary>
    public Label? Price;

    public CoinIcon() => ReceivesPointer = false;

    protected override void Draw(IGraphics graphics)
    {
        if (Price is { } price && (price.Text.Length == 0 || !char.IsAsciiDigit(price.Text[0])))
        {
            return;
        }

        var rect = ScreenRect;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var centre = rect.Center;
        graphics.FillCircle(centre, radius, Shade(new Color(0.8f, 0.55f, 0.05f)));
        graphics.FillCircle(centre, radius * 0.8f, Shade(Gold));
        graphics.FillCircle(centre + new Vector2(-radius * 0.25f, -radius * 0.25f), radius * 0.22f, Shade(new Color(1f, 0.95f, 0.7f)));
    }
}
