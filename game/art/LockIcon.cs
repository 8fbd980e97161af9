/*
 * Draws a padlock from circles and rectangles sized as shares of the element's screen rectangle,
 * so it follows the layout. Later shapes cover earlier ones, so the order of calls in Draw forms
 * the picture.
 */
using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Art;

/// <summary>A padlock: a ring for the shackle and a body with a key hole.</summary>
public sealed class LockIcon : UiElement
{
    public Color Body = new(1f, 0.8f, 0.15f);

    public Color Hole = new(0.25f, 0.18f, 0.05f);

    /// <summary>What shows through the shackle's ring.</summary>
    public Color Backing = new(0.1f, 0.13f, 0.22f);

    public LockIcon() => ReceivesPointer = false;

    protected override void Draw(IGraphics graphics)
    {
        var rect = ScreenRect;
        var w = rect.Width;
        var h = rect.Height;
        var ring = new Vector2(rect.X + w * 0.5f, rect.Y + h * 0.38f);
        graphics.FillCircle(ring, w * 0.32f, Shade(Body));
        // Nothing is cut out here: the smaller disc paints over the middle, so Backing has to
        // match whatever lies behind the icon.
        graphics.FillCircle(ring, w * 0.2f, Shade(Backing));
        graphics.FillRoundedRectangle(rect.X, rect.Y + h * 0.42f, w, h * 0.58f, w * 0.12f, Shade(Body));
        graphics.FillCircle(new Vector2(ring.X, rect.Y + h * 0.66f), w * 0.09f, Shade(Hole));
        graphics.FillRectangle(ring.X - w * 0.04f, rect.Y + h * 0.68f, w * 0.08f, h * 0.16f, Shade(Hole));
    }
}
