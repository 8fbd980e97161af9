/*
 * Builds the driving display: a speed dial that is an object of the scene itself, and two pedals
 * on the UI canvas. The needle is a child of the dial and is also handed to the dial's renderer,
 * so SpeedMeter and the drawing share one object. BuildPickupHud later looks up the "Hud" group by
 * name and places the nitro button from the pedal's size and inset, so this has to run first.
 */
using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>The play screen: the speed dial with its needle, and the two pedals in the bottom corners.</summary>
public static partial class MainLevelScene
{
    public const string GasPedalName = "Gas";
    public const string BrakePedalName = "Brake";

    /// <summary>
    /// The nitro button's place depends on these two values: its x is -30 - 170 - 24 = -224, which
    /// leaves 24 units between it and the gas pedal.
    /// </summary>
    private static readonly Vector2 PedalSize = new(170f, 150f);
    private static readonly Vector2 PedalInset = new(30f, 30f);

    private static readonly SelectableLook GasLook = new(
        Color.FromBytes(76, 187, 74), Color.FromBytes(110, 210, 105), Color.FromBytes(46, 140, 46), Color.FromBytes(150, 150, 150, 200), Color.FromBytes(22, 74, 22), CornerRadius: 22f);

    private static readonly SelectableLook BrakeLook = new(
        Color.FromBytes(226, 78, 64), Color.FromBytes(240, 118, 104), Color.FromBytes(176, 48, 38), Color.FromBytes(150, 150, 150, 200), Color.FromBytes(92, 24, 18), CornerRadius: 22f);

    private static void BuildHud(Scene scene, MainLevelRefs refs)
    {
        var dial = scene.CreateObject("SpeedDial");
        var needle = dial.CreateChild("Needle");
        // The needle starts at the same angle as the dial's scale, so it points at the low end
        // before the first update.
        needle.Rotation = SpeedMeter.MinAngle;
        needle.Add(new SpeedMeter());
        dial.Add(new SpeedDialRenderer { Needle = needle, StartAngle = SpeedMeter.MinAngle, EndAngle = SpeedMeter.MaxAngle, SortingOrder = DrawLayers.Hud });

        var hud = Ui.Group(refs.Canvas, "Hud", UiAnchors.Center, Vector2.Zero, new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight));
        hud.Stretch();
        // Offsets count from the anchored corner, so the right-hand pedal needs a negative x to
        // move inward: -30 here against +30 for the brake. The two pedals also pass opposite
        // values, 1 and -1.
        var gas = Ui.Pedal(hud.Object, GasPedalName, 1f, "GAS", UiAnchors.BottomRight, new Vector2(-PedalInset.X, PedalInset.Y), PedalSize);
        gas.Look = GasLook;
        var brake = Ui.Pedal(hud.Object, BrakePedalName, -1f, "BRAKE", UiAnchors.BottomLeft, PedalInset, PedalSize);
        brake.Look = BrakeLook;
    }
}
