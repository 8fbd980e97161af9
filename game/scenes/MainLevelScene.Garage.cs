using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>
/// The garage of "MainLevel": the land choice, then the car choice sliding in over it with the carousel, the
/// purchase of the second car and the upgrade panel. Confirming a car drops both screens out of view.
/// </summary>
public static partial class MainLevelScene
{
    /// <summary>Above the driving HUD, so the choice screens cover it until a run starts.</summary>
    private const int GarageCanvasOrder = 20;

    static partial void BuildGarage(Scene scene, MainLevelRefs refs)
    {
        var chooseCar = refs.ControllerObject.CreateChild("ChooseCar").Add(new ChooseCar());
        var upgrade = refs.ControllerObject.CreateChild("Upgrade").Add(new Upgrade());
        refs.Controller._chooseCar = chooseCar;
        refs.Controller._upgrade = upgrade;
        refs.ViewObject.CreateChild("CoinBank").Add(new GetScore_StoreScore());

        // The canvas sits under the root view so that the carousel's stop, a view, lies in the view's subtree.
        var canvas = refs.ViewObject.CreateChild("GarageCanvas").Add(new Canvas { SortOrder = GarageCanvasOrder });
        var screens = canvas.Object.CreateChild("ChoiceScreens").Add(new UiRect()).Stretch();
        chooseCar.SlideDownAnimAfterChoose = screens.Object.Add(new Animator { Controller = GarageAnimations.ScreensSlideDown() });

        BuildLandChoice(screens.Object, refs);
        BuildCarChoice(screens.Object, refs, chooseCar, upgrade);
    }
}
