/*
 * Builds the car choice screen and wires its controls to the objects that act on them.
 * BuildCarChoice creates the screen under the given parent, lets small helpers make the coin
 * total, pictures, lock overlay, arrows and message, and stores the results in refs.Model and in
 * the Upgrade object for use once the game runs. Clicks leave by three routes: the arrows call the
 * view, the start button calls ChooseCar, and the buy button calls the application manager. Model,
 * View and App must therefore be set in refs before the build starts.
 */
using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>
/// The car choice: the carousel of the two car pictures with its arrows and stop, the lock and price over the second
/// car, the coin total, the upgrade panel, the start button and the message pop-up.
/// </summary>
public static partial class MainLevelScene
{
    /// <summary>Centre of the viewing position, relative to the screen's centre.</summary>
    private static readonly Vector2 ShowcaseCentre = new(0f, 95f);
    /// <summary>
    /// Several positions derive from this size: the stage line under the pictures, the stop's
    /// height, the caption width and the distance of the arrows from the centre.
    /// </summary>
    private static readonly Vector2 PictureSize = new(480f, 250f);

    /// <summary>The second picture waits further left than even a wide window shows; sliding right brings it in.</summary>
    private const float PictureSpacing = 1600f;

    /// <summary>
    /// Fills in both refs.Model and upgrade as it goes. The path label and the message reach
    /// upgrade only at the end, after BuildUpgradePanel has run, so that call can't count on either
    /// being there.
    /// </summary>
    private static void BuildCarChoice(SceneObject screens, MainLevelRefs refs, ChooseCar chooseCar, Upgrade upgrade)
    {
        var model = refs.Model;
        var view = refs.View;
        var choose = screens.CreateChild("CarChooseModel");
        choose.Add(new UiRect()).Stretch();
        // The screen starts at its waiting position, not in view, and the animator added below
        // holds the clip that makes it appear.
        choose.LocalPosition = GarageAnimations.CarChoiceWaiting;
        choose.Add(new Image { Color = GarageLook.Backdrop });
        model.CarChooseModel = choose;
        model.AppearCarChoose = choose.Add(new Animator { Controller = GarageAnimations.CarChoiceAppear() });

        // The line lies at y = 95 - 125 + 6 = -24, which is 6 units above the pictures' lower
        // edge, so the cars seem to stand on it.
        Ui.Panel(choose, "Stage", UiAnchors.Center, ShowcaseCentre + new Vector2(0f, -PictureSize.Y * 0.5f + 6f), new Vector2(1400f, 14f), GarageLook.Stage)
            .ReceivesPointer = false;
        Ui.Label(choose, "Title", "CHOOSE YOUR CAR", UiAnchors.Top, new Vector2(0f, -34f), new Vector2(800f, 60f), 50f);
        model.TotalCoins = CoinTotal(choose);

        var car1 = CarPictureRect(choose, "Car1Picture", stopcar.FirstPictureTag, ShowcaseCentre, "DUNE RACER", new CarPicture());
        // Paint and trim repeat the values given to the second car in BuildCars; change both
        // together or the picture no longer matches the car that is driven. The tint darkens the
        // picture while the car is locked.
        var car2 = CarPictureRect(choose, "Car2Picture", stopcar.SecondPictureTag, ShowcaseCentre - new Vector2(PictureSpacing, 0f), "BLUE THUNDER", new CarPicture
        {
            Paint = new Color(0.2f, 0.5f, 0.92f),
            Trim = new Color(0.12f, 0.3f, 0.62f),
            Color = GarageLook.LockedTint,
        });
        model.car1 = car1;
        model.car2 = car2;
        // The same object as car2, kept a second time as the thing that can be bought.
        model.CarToBuy_1 = car2.Object;
        // Must come after CarPictureRect, which has already added the caption as the first child;
        // that is what makes this overlay the second child.
        model.CarToBuyPurchasePanel_1 = PurchasePanel(car2.Object, refs.App);

        var stop = choose.CreateChild("CarouselStop");
        stop.Add(new UiRect()).Place(UiAnchors.Center, ShowcaseCentre, new Vector2(24f, PictureSize.Y));
        // Both pictures are watched by one narrow trigger, 24 wide at the viewing position, so it
        // reacts when a picture slides to the centre and not merely into view.
        stop.Add(new UiTrigger { Watched = [car1, car2] });
        stop.Add(new stopcar());

        // The arrow's centre is at x = -240 - 90 = -330. Being 90 wide, it ends at -285 and leaves
        // 45 units free beside the picture.
        var slideLeft = ArrowButton(choose, "SlideLeft", pointsRight: false, new Vector2(-PictureSize.X * 0.5f - 90f, ShowcaseCentre.Y));
        slideLeft.Clicked += view.SlideLeft;
        var slideRight = ArrowButton(choose, "SlideRight", pointsRight: true, new Vector2(PictureSize.X * 0.5f + 90f, ShowcaseCentre.Y));
        slideRight.Clicked += view.SlideRight;
        model.SlideLeft = slideLeft.Object;
        model.SlideRight = slideRight.Object;

        BuildUpgradePanel(choose, refs, upgrade);

        var start = Ui.Button(choose, "StartRiding", "DRIVE!", UiAnchors.Bottom, new Vector2(0f, 22f), new Vector2(320f, 76f), 44f);
        start.Look = GarageLook.Go;
        start.Clicked += chooseCar.ActivateNow;
        model.StartRiding = start.Object;

        // Created empty and passed to upgrade, which owns its text from here on.
        var path = Ui.Label(choose, "GamePath", "", UiAnchors.BottomLeft, new Vector2(12f, 6f), new Vector2(900f, 22f), 16f, TextAlignment.Left);
        path.Color = GarageLook.Faint;
        upgrade.GamePath = path;

        upgrade.Message = MessagePopUp(choose);
    }

    private static Label CoinTotal(SceneObject parent)
    {
        var box = Ui.Panel(parent, "CoinTotal", UiAnchors.TopRight, new Vector2(-28f, -28f), new Vector2(240f, 64f), new Color(0f, 0f, 0f, 0.35f), 32f);
        box.ReceivesPointer = false;
        box.Object.CreateChild("Coin").Add(new UiRect()).Place(UiAnchors.Left, new Vector2(14f, 0f), new Vector2(42f, 42f)).Object.Add(new CoinIcon());
        var total = Ui.Label(box.Object, "TotalCoins", "0", UiAnchors.Right, new Vector2(-20f, 0f), new Vector2(170f, 50f), 40f, TextAlignment.Right);
        total.Color = GarageLook.Gold;
        return total;
    }

    /// <summary>
    /// The tag tells the two pictures apart for stopcar, which defines both tag values. The caption
    /// hangs 52 units below the picture's bottom edge but is its child, so it slides along with it.
    /// </summary>
    private static UiRect CarPictureRect(SceneObject parent, string name, string tag, Vector2 position, string caption, CarPicture picture)
    {
        var rect = parent.CreateChild(name).Add(new UiRect()).Place(UiAnchors.Center, position, PictureSize);
        rect.Object.Tag = tag;
        rect.Object.Add(picture);
        Ui.Label(rect.Object, "Name", caption, UiAnchors.Bottom, new Vector2(0f, -52f), new Vector2(PictureSize.X, 44f), 34f);
        return rect;
    }

    /// <summary>The second picture's lock overlay: its second child, hidden once the car is bought.</summary>
    private static SceneObject PurchasePanel(SceneObject picture, ApplicationGameManager app)
    {
        var panel = picture.CreateChild("PurchasePanel");
        panel.Add(new UiRect()).Stretch();
        Ui.Panel(panel, "Lock", UiAnchors.Center, new Vector2(0f, 56f), new Vector2(56f, 66f), Color.Clear).Object.Add(new LockIcon { Backing = GarageLook.LockedTint });
        Ui.Label(panel, "Locked", "LOCKED", UiAnchors.Center, new Vector2(0f, 2f), new Vector2(300f, 36f), 32f).Color = GarageLook.Heading;

        var buy = Ui.Button(panel, "BuyCar2", "BUY", UiAnchors.Center, new Vector2(0f, -58f), new Vector2(250f, 62f), 32f);
        buy.Look = GarageLook.Go;
        // The click only passes on the car's tag; whether the purchase goes through is not decided
        // here, and the overlay isn't hidden here either.
        buy.Clicked += () => app.UnlockedDirectly(UnlockFileText.SecondCarTag);
        // Moves the button's own caption to the left to make room for the coin and the price. This
        // relies on Ui.Button naming its caption child "Text"; under another name the lookup gives
        // null and the build throws.
        buy.Object.FindChild("Text")!.GetComponent<UiRect>()!.Place(UiAnchors.Left, new Vector2(14f, 0f), new Vector2(90f, 50f));
        buy.Object.CreateChild("Coin").Add(new UiRect()).Place(UiAnchors.Center, new Vector2(22f, 0f), new Vector2(30f, 30f)).Object.Add(new CoinIcon());
        // The price is read from the manager's constant, so the label follows when that value
        // changes.
        Ui.Label(buy.Object, "Price", Int32Text.Format(ApplicationGameManager.SecondCarPrice), UiAnchors.Right, new Vector2(-16f, 0f), new Vector2(90f, 50f), 32f, TextAlignment.Right);
        return panel;
    }

    private static Button ArrowButton(SceneObject parent, string name, bool pointsRight, Vector2 position)
    {
        var rect = parent.CreateChild(name).Add(new UiRect()).Place(UiAnchors.Center, position, new Vector2(90f, 130f));
        var button = rect.Object.Add(new Button { Look = GarageLook.Arrow });
        rect.Object.CreateChild("Arrow").Add(new UiRect()).Place(UiAnchors.Center, Vector2.Zero, new Vector2(56f, 56f)).Object.Add(new ArrowIcon { PointsRight = pointsRight });
        return button;
    }

    /// <summary>Inactive until the first message; showing one re-activates it, which replays its pop-up.</summary>
    private static SceneObject MessagePopUp(SceneObject parent)
    {
        var message = Ui.Panel(parent, "Message", UiAnchors.Center, ShowcaseCentre, new Vector2(660f, 96f), GarageLook.Warning, 22f);
        // The box is 660 wide and lies over the buy button and the inner parts of both arrows.
        // Ignoring the pointer keeps those usable while a message shows.
        message.ReceivesPointer = false;
        message.Object.LocalScale = Vector3.Zero;
        var text = Ui.Label(message.Object, "Text", "", UiAnchors.Center, Vector2.Zero, new Vector2(640f, 80f), 36f);
        text.Color = Color.White;
        message.Object.Add(new Animator { Controller = GarageAnimations.MessagePopUp() });
        // Switched off only after the text and the animator are in place, so the first activation
        // finds the pop-up complete.
        message.Object.SetActive(false);
        return message.Object;
    }
}
