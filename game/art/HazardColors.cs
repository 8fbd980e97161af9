/*
 * Shared colours that the saw blade, propeller, post, boulder and rock trap renderers read as they
 * draw, so changing one value can recolour several hazards at once.
 */
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>The hazards' palette: bright steel and warning red that read as danger on grass and sand alike.</summary>
internal static class HazardColors
{
    public static readonly Color Steel = new(0.8f, 0.83f, 0.88f);
    /// <summary>
    /// The saw blade and the propeller's hub draw a disc in this colour first and a smaller Steel
    /// one over it, which leaves it showing as a rim.
    /// </summary>
    public static readonly Color SteelDark = new(0.52f, 0.56f, 0.62f);
    public static readonly Color Warning = new(0.92f, 0.2f, 0.16f);
    public static readonly Color WarningDark = new(0.62f, 0.1f, 0.08f);
    public static readonly Color Stripe = new(1f, 0.86f, 0.2f);
    public static readonly Color Post = new(0.33f, 0.34f, 0.38f);
    public static readonly Color Wood = new(0.66f, 0.45f, 0.22f);
    public static readonly Color WoodDark = new(0.45f, 0.29f, 0.14f);
    public static readonly Color Rope = new(0.9f, 0.82f, 0.6f);
    public static readonly Color Rock = new(0.55f, 0.5f, 0.47f);
    public static readonly Color RockShade = new(0.38f, 0.35f, 0.33f);
    public static readonly Color RockLight = new(0.7f, 0.66f, 0.62f);
    public static readonly Color Fletching = new(0.95f, 0.95f, 0.92f);
}
