/*
 * Draws one filled triangle centred in the element's rectangle, reading the parent's state at each
 * draw, so a change there needs no call to the icon.
 */
using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Art;

/// <summary>A solid arrow pointing left or right; dimmed while the button it sits on cannot be used.</summary>
public sealed class ArrowIcon : UiElement
{
    public bool PointsRight;

    public Color Color = Color.White;

    public ArrowIcon() => ReceivesPointer = false;

    protected override void Draw(IGraphics graphics)
    {
        var rect = ScreenRect;
        // Only the direct parent is asked; with no parent, or no Selectable on it, the arrow
        // counts as usable.
        var usable = Object.Parent?.GetComponent<Selectable>() is not { } owner || owner.IsUsable;
        var color = Shade(usable ? Color : Color.WithAlpha(Color.A * 0.35f));
        var half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var c = rect.Center;
        var tip = PointsRight ? new Vector2(c.X + half * 0.6f, c.Y) : new Vector2(c.X - half * 0.6f, c.Y);
        var backX = PointsRight ? c.X - half * 0.5f : c.X + half * 0.5f;
        graphics.FillTriangle(tip, new Vector2(backX, c.Y - half), new Vector2(backX, c.Y + half), color);
    }
}
