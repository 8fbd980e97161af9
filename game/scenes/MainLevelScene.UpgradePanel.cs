/*
 * Builds the garage's upgrade panel and connects it to the Upgrade component and the model.
 * BuildUpgradePanel makes the outer panel, then calls UpgradeColumn once for the engine and once
 * for the nitro. UpgradeColumn knows nothing of what is bought: it returns the button and hands
 * back the level and price labels, and the caller binds the click and stores the labels where they
 * will be filled.
 */
using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>The upgrade panel under the carousel: an engine column and a nitro column, each with level, price and buy button.</summary>
public static partial class MainLevelScene
{
    /// <summary>
    /// Two columns of 404 with a gap of 16 take 824 of the 840 units, leaving 8 at each side; 144
    /// of 160 leaves 8 above and below. Change both sizes together.
    /// </summary>
    private static readonly Vector2 UpgradePanelSize = new(840f, 160f);
    private static readonly Vector2 UpgradeColumnSize = new(404f, 144f);

    private static void BuildUpgradePanel(SceneObject parent, MainLevelRefs refs, Upgrade upgrade)
    {
        var panel = Ui.Panel(parent, "UpgradePanel", UiAnchors.Center, new Vector2(0f, -168f), UpgradePanelSize, GarageLook.PanelFill, 22f);
        panel.ReceivesPointer = false;
        // Zero width and height keep the panel invisible although it is active, so its Animator is
        // present from the start. Z stays at 1 because the panel is flat.
        panel.Object.LocalScale = new Vector3(0f, 0f, 1f);
        upgrade.UpgradePanel = panel.Object;
        upgrade.UpgradeAnim = panel.Object.Add(new Animator { Controller = GarageAnimations.UpgradePanel() });

        // The centre lies half a column plus 8 to the left, at -202 - 8 = -210; the nitro column
        // mirrors it at 210.
        var engine = UpgradeColumn(panel.Object, "Engine", "ENGINE", -UpgradeColumnSize.X * 0.5f - 8f, "UpgradeEngine", out var engineLevel, out var enginePrice);
        engine.Clicked += upgrade.UpgradeIt;
        upgrade.EngineText = engineLevel;
        refs.Model.DesiredCoinsEngine = enginePrice;
        refs.Model.UpgradeButton = engine.Object;

        var nitro = UpgradeColumn(panel.Object, "Nitro", "NITRO", UpgradeColumnSize.X * 0.5f + 8f, "UpgradeNitro", out var nitroLevel, out var nitroPrice);
        nitro.Clicked += upgrade.UpgradeIt_Nitro;
        upgrade.NitroText = nitroLevel;
        refs.Model.DesiredCoinsNitro = nitroPrice;
    }

    /// <summary>
    /// Both labels start empty and must be filled by their owner. The object names under a column
    /// are the same for engine and nitro, apart from the button's, so look them up through the
    /// column and not by name alone.
    /// </summary>
    private static Button UpgradeColumn(SceneObject panel, string name, string heading, float x, string buttonName, out Label level, out Label price)
    {
        var column = Ui.Panel(panel, name, UiAnchors.Center, new Vector2(x, 0f), UpgradeColumnSize, new Color(1f, 1f, 1f, 0.05f), 16f);
        column.ReceivesPointer = false;
        var box = column.Object;
        Ui.Label(box, "Heading", heading, UiAnchors.TopLeft, new Vector2(20f, -12f), new Vector2(200f, 30f), 26f, TextAlignment.Left).Color = GarageLook.Heading;
        level = Ui.Label(box, "Level", "", UiAnchors.TopLeft, new Vector2(20f, -44f), new Vector2(200f, 44f), 40f, TextAlignment.Left);

        price = Ui.Label(box, "Price", "", UiAnchors.BottomLeft, new Vector2(58f, 16f), new Vector2(180f, 42f), 28f, TextAlignment.Left);
        price.Color = GarageLook.Gold;
        // The icon is given the price label it stands beside, so the label has to be created
        // first.
        box.CreateChild("Coin").Add(new UiRect()).Place(UiAnchors.BottomLeft, new Vector2(18f, 20f), new Vector2(32f, 32f)).Object.Add(new CoinIcon { Price = price });

        var button = Ui.Button(box, buttonName, "UPGRADE", UiAnchors.Right, new Vector2(-14f, -8f), new Vector2(146f, 66f), 26f);
        button.Look = SelectableLook.Default;
        return button;
    }
}
