using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>
/// The run's coins at the top right, beside the pause button, and the nitro button beside the gas pedal, each on a dark plate so they
/// read over bright sky and sand alike.
/// </summary>
public static partial class MainLevelScene
{
    public const string CoinCounterName = "CoinCounter";
    public const string NitroButtonName = "NitroButton";

    private static readonly Vector2 CoinPlateSize = new(210f, 62f);
    private static readonly Vector2 CoinPlateAt = new(-116f, -22f);
    private static readonly Vector2 NitroButtonSize = new(130f, 130f);

    private static readonly SelectableLook NitroLook = new(
        new Color(0.1f, 0.12f, 0.2f, 0.75f), new Color(0.16f, 0.2f, 0.32f, 0.85f), new Color(0.05f, 0.06f, 0.1f, 0.9f), new Color(0.1f, 0.12f, 0.2f, 0.4f), new Color(1f, 0.6f, 0.2f, 0.9f), CornerRadius: 65f);

    private static void BuildPickupHud(MainLevelRefs refs)
    {
        var hud = refs.Canvas.FindChild("Hud")!;
        var coins = refs.ModelObject.GetComponent<CoinCollectModel>()!;

        // Left of the pause button, in line with the other plates along the top.
        var plate = Ui.Panel(hud, "RunCoins", UiAnchors.TopRight, CoinPlateAt, CoinPlateSize, RunEndLook.HudBacking, 16f);
        var icon = Ui.Group(plate.Object, "CoinIcon", UiAnchors.Left, new Vector2(14f, 0f), new Vector2(42f, 42f));
        icon.Object.Add(new CoinIcon());
        coins.CoinCounter = Ui.Label(plate.Object, CoinCounterName, "0", UiAnchors.Right, new Vector2(-16f, 0f), new Vector2(130f, 52f), 40f, TextAlignment.Right);

        // Beside the gas pedal, low over the ground, where it hides none of the track ahead.
        var button = Ui.Group(hud, NitroButtonName, UiAnchors.BottomRight, new Vector2(-PedalInset.X - PedalSize.X - 24f, PedalInset.Y), NitroButtonSize);
        // Pressed during play, like the pedals: the d-pad walks menus, not the driving controls.
        button.Object.Add(new Button { Look = NitroLook, Navigable = false });
        button.Object.Add(new NitroButtonPress());
        var gauge = Ui.Group(button.Object, "NitroIcon", UiAnchors.Center, Vector2.Zero, NitroButtonSize * 0.8f);
        coins.Nitro = gauge.Object.Add(new NitroIcon());
    }
}
