using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>The pickups' palette: warm gold coins, a red fuel can that stands out on grass and sand, a yellow star.</summary>
internal static class PickupColors
{
    public static readonly Color CoinRim = new(0.85f, 0.55f, 0.05f);
    public static readonly Color CoinFace = new(1f, 0.86f, 0.3f);
    public static readonly Color Shine = new(1f, 0.97f, 0.8f);

    public static readonly Color CanBody = new(0.86f, 0.16f, 0.14f);
    public static readonly Color CanDark = new(0.58f, 0.08f, 0.08f);
    public static readonly Color CanMetal = new(0.83f, 0.84f, 0.86f);
    public static readonly Color CanMark = new(1f, 0.9f, 0.3f);

    public static readonly Color StarFill = new(1f, 0.88f, 0.18f);
    public static readonly Color StarEdge = new(0.96f, 0.55f, 0.08f);
    public static readonly Color StarGlow = new(1f, 0.95f, 0.55f, 0.35f);
}
