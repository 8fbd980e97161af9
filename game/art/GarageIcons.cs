using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Art;

/// <summary>A coin: a gold disc with a darker rim and a shine, sized to its rectangle.</summary>
public sealed class CoinIcon : UiElement
{
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);

    public CoinIcon() => ReceivesPointer = false;

    protected override void Draw(IGraphics graphics)
    {
        var rect = ScreenRect;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var centre = rect.Center;
        graphics.FillCircle(centre, radius, Shade(new Color(0.8f, 0.55f, 0.05f)));
        graphics.FillCircle(centre, radius * 0.8f, Shade(Gold));
        graphics.FillCircle(centre + new Vector2(-radius * 0.25f, -radius * 0.25f), radius * 0.22f, Shade(new Color(1f, 0.95f, 0.7f)));
    }
}

/// <summary>A solid arrow pointing left or right; dimmed while the button it sits on cannot be used.</summary>
public sealed class ArrowIcon : UiElement
{
    public bool PointsRight;

    public Color Color = Color.White;

    public ArrowIcon() => ReceivesPointer = false;

    protected override void Draw(IGraphics graphics)
    {
        var rect = ScreenRect;
        var usable = Object.Parent?.GetComponent<Selectable>() is not { } owner || owner.IsUsable;
        var color = Shade(usable ? Color : Color.WithAlpha(Color.A * 0.35f));
        var half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var c = rect.Center;
        var tip = PointsRight ? new Vector2(c.X + half * 0.6f, c.Y) : new Vector2(c.X - half * 0.6f, c.Y);
        var backX = PointsRight ? c.X - half * 0.5f : c.X + half * 0.5f;
        graphics.FillTriangle(tip, new Vector2(backX, c.Y - half), new Vector2(backX, c.Y + half), color);
    }
}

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
        graphics.FillCircle(ring, w * 0.2f, Shade(Backing));
        graphics.FillRoundedRectangle(rect.X, rect.Y + h * 0.42f, w, h * 0.58f, w * 0.12f, Shade(Body));
        graphics.FillCircle(new Vector2(ring.X, rect.Y + h * 0.66f), w * 0.09f, Shade(Hole));
        graphics.FillRectangle(ring.X - w * 0.04f, rect.Y + h * 0.68f, w * 0.08f, h * 0.16f, Shade(Hole));
    }
}
