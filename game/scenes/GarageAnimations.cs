using System.Numerics;
using Tessel.Engine.Animation;

namespace Dunehop.Scenes;

/// <summary>The state machines of the choice screens: short tweens for panels sliding in, away and popping up.</summary>
internal static class GarageAnimations
{
    /// <summary>
    /// Where the car choice waits until a land is picked: below the screen, with room for tall windows. Its carousel
    /// reaches well beyond both sides, so it rises into view rather than sliding in sideways.
    /// </summary>
    public static readonly Vector3 CarChoiceWaiting = new(0f, -1500f, 0f);

    /// <summary>Where the choice screens drop to once a car is confirmed.</summary>
    public static readonly Vector3 ScreensAway = new(0f, -1500f, 0f);

    /// <summary>"AppearNow" raises the car choice into view.</summary>
    public static AnimatorController CarChoiceAppear()
    {
        var machine = new AnimatorController("CarChoose").AddBool(GameController.AppearParameter);
        var waiting = machine.AddState("Waiting", new AnimationClip("Waiting").Move(0f, 0f, CarChoiceWaiting, CarChoiceWaiting));
        var shown = machine.AddState("Appear", new AnimationClip("Appear").Move(0f, 0.35f, CarChoiceWaiting, Vector3.Zero, Easing.Out));
        waiting.When(GameController.AppearParameter, true, shown);
        return machine;
    }

    /// <summary>"Choosen" drops the choice screens out of view and then switches them off.</summary>
    public static AnimatorController ScreensSlideDown()
    {
        const float length = 0.45f;
        var machine = new AnimatorController("ChoiceScreens").AddBool(ChooseCar.ChosenParameter);
        var up = machine.AddState("Up");
        var down = machine.AddState("Down", new AnimationClip("SlideDown").Move(0f, length, Vector3.Zero, ScreensAway, Easing.In))
            .AddBehaviour(new SwitchOffWhenPlayed());
        up.When(ChooseCar.ChosenParameter, true, down);
        return machine;
    }

    /// <summary>"Upgrade" shows the upgrade panel, popping it in each time the car choice collapsed it.</summary>
    public static AnimatorController UpgradePanel()
    {
        var machine = new AnimatorController("UpgradePanel").AddBool(Upgrade.ShowParameter);
        var hidden = machine.AddState("Hidden");
        var shown = machine.AddState("Shown").AddBehaviour(new PopInWhileShown());
        hidden.When(Upgrade.ShowParameter, true, shown);
        shown.When(Upgrade.ShowParameter, false, hidden);
        return machine;
    }

    /// <summary>The message pop-up: pops up, stays readable for a while, then shrinks away. Re-activating replays it.</summary>
    public static AnimatorController MessagePopUp()
    {
        var machine = new AnimatorController("Message");
        machine.AddState(
            "Show",
            new AnimationClip("Show").AddTrack(
                AnimatedProperty.Scale,
                Easing.Smooth,
                null,
                Key(0f, 0.6f),
                Key(0.12f, 1.06f),
                Key(0.2f, 1f),
                Key(1.9f, 1f),
                Key(2.15f, 0f)));
        return machine;
    }

    private static Keyframe Key(float time, float size) => new(time, new Vector4(size, size, 1f, 0f));
}
