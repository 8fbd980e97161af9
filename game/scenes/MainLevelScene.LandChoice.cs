/*
 * Builds the screen on which the player picks a land, and stores it on the model so that other
 * code can show or hide it. BuildLandChoice makes two cards through LandCard and wires each click
 * to the controller's LandDecider. A card's name and the value its click passes are the same
 * LandNames constant, and the two must stay in step.
 */
using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>The land choice: two large cards over the waiting world, one per land.</summary>
public static partial class MainLevelScene
{
    /// <summary>
    /// The cards are centred at x = -250 and 250, so at 420 wide they span -460 to -40 and 40 to
    /// 460, with 80 units between them.
    /// </summary>
    private static readonly Vector2 LandCardSize = new(420f, 330f);

    private static void BuildLandChoice(SceneObject screens, MainLevelRefs refs)
    {
        var field = screens.CreateChild("FieldChooseModel");
        field.Add(new UiRect()).Stretch();
        field.Add(new Image { Color = GarageLook.Veil });
        refs.Model.FieldChooseModel = field;

        // Title and hint sit below the HUD's top row, which shows dimmed behind the veil.
        Ui.Label(field, "Title", "CHOOSE YOUR LAND", UiAnchors.Top, new Vector2(0f, -112f), new Vector2(1000f, 70f), 60f);
        Ui.Label(field, "Hint", "Pick where you want to drive", UiAnchors.Top, new Vector2(0f, -182f), new Vector2(1000f, 40f), 30f)
            .Color = GarageLook.Heading;

        var controller = refs.Controller;
        var grass = LandCard(field, LandNames.Grass, "GRASS", new Vector2(-250f, -40f), GarageLook.GrassCard, new LandPreview());
        grass.Clicked += () => controller.LandDecider(LandNames.Grass);

        // The desert overrides the preview's colours and hill shape; the grass card uses the
        // defaults of LandPreview.
        var desert = LandCard(field, LandNames.Desert, "DESERT", new Vector2(250f, -40f), GarageLook.DesertCard, new LandPreview
        {
            Sky = new Color(1f, 0.84f, 0.6f),
            Sun = new Color(1f, 0.98f, 0.85f),
            FarHills = new Color(0.9f, 0.68f, 0.4f),
            Ground = new Color(0.95f, 0.77f, 0.45f),
            TopBand = new Color(0.86f, 0.62f, 0.3f),
            Amplitude = 0.09f,
            Crests = 1.1f,
        });
        desert.Clicked += () => controller.LandDecider(LandNames.Desert);
    }

    private static Button LandCard(SceneObject parent, string name, string caption, Vector2 position, SelectableLook look, LandPreview preview)
    {
        var button = Ui.Button(parent, name, caption, UiAnchors.Center, position, LandCardSize, 44f);
        button.Look = look;
        // Moves the button's own caption from its usual place to the card's foot. The lookup
        // relies on the button having a child named "Text" with a UiRect; without either this
        // throws.
        button.Object.FindChild("Text")!.GetComponent<UiRect>()!.Place(UiAnchors.Bottom, new Vector2(0f, 14f), new Vector2(LandCardSize.X, 60f));

        var picture = button.Object.CreateChild("Preview");
        // Fits the picture above the caption. The card is 330 high, so a picture of 236 starting
        // 16 below the top ends 78 above the bottom, and the caption reaches up to 14 + 60 = 74.
        // The width leaves 16 free on each side.
        picture.Add(new UiRect()).Place(UiAnchors.Top, new Vector2(0f, -16f), new Vector2(LandCardSize.X - 32f, 236f));
        picture.Add(preview);
        return button;
    }
}
