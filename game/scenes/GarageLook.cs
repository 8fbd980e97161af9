/*
 * Holds the fixed colours and button looks that the choice screens are drawn with: plain colours
 * for backgrounds, text and overlays, and SelectableLook values for buttons. The car choice reads
 * them while it builds its panels, labels and buttons, so a change here reaches each place that
 * names the value. The fields are set once and depend on nothing else, so no call has to come
 * first.
 */
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>Colours and button looks of the choice screens, kept together so the garage reads as one piece.</summary>
internal static class GarageLook
{
    public static readonly Color Backdrop = new(0.09f, 0.12f, 0.21f);
    public static readonly Color Stage = new(0.15f, 0.2f, 0.33f);
    public static readonly Color PanelFill = new(0.16f, 0.21f, 0.35f);
    public static readonly Color PanelEdge = new(0.3f, 0.38f, 0.58f);
    public static readonly Color Heading = new(0.72f, 0.8f, 0.98f);
    public static readonly Color Gold = new(1f, 0.83f, 0.25f);
    /// <summary>
    /// Shared by the second car's picture and the backing of the lock drawn over it, so one change
    /// keeps the two in the same shade.
    /// </summary>
    public static readonly Color LockedTint = new(0.16f, 0.19f, 0.28f);
    public static readonly Color Veil = new(0.04f, 0.08f, 0.16f, 0.72f);
    public static readonly Color Faint = new(1f, 1f, 1f, 0.3f);
    public static readonly Color Warning = new(0.78f, 0.18f, 0.16f, 0.95f);

    /// <summary>
    /// Worn by both the drive button and the buy button. The five colours are passed by position,
    /// so swapping two still compiles and only shows on screen.
    /// </summary>
    public static readonly SelectableLook Go = new(
        Color.FromBytes(76, 194, 80),
        Color.FromBytes(110, 216, 112),
        Color.FromBytes(46, 150, 52),
        Color.FromBytes(96, 104, 118, 220),
        Color.FromBytes(22, 82, 28),
        CornerRadius: 18f,
        OutlineWidth: 4f);

    public static readonly SelectableLook Arrow = new(
        Color.FromBytes(52, 68, 108),
        Color.FromBytes(74, 96, 150),
        Color.FromBytes(34, 46, 76),
        Color.FromBytes(40, 48, 70, 160),
        Color.FromBytes(110, 132, 190),
        CornerRadius: 16f,
        OutlineWidth: 3f);

    public static readonly SelectableLook GrassCard = new(
        Color.FromBytes(70, 160, 72),
        Color.FromBytes(98, 190, 98),
        Color.FromBytes(48, 124, 50),
        Color.FromBytes(120, 120, 120, 200),
        Color.FromBytes(24, 70, 26),
        CornerRadius: 24f,
        OutlineWidth: 5f);

    public static readonly SelectableLook DesertCard = new(
        Color.FromBytes(222, 160, 70),
        Color.FromBytes(240, 186, 100),
        Color.FromBytes(186, 126, 44),
        Color.FromBytes(120, 120, 120, 200),
        Color.FromBytes(110, 66, 18),
        CornerRadius: 24f,
        OutlineWidth: 5f);
}
