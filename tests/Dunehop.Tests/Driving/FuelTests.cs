using System.Numerics;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Driving;

public sealed class FuelTests
{
    [Fact]
    public void AFullTankCountsDownASecondAtATimeAndReportsTheEmptyTankOnce()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        var fuel = level.Controller.fuelControl!;
        var start = level.Runtime.Time.Time;
        var shown = new List<(string Text, double At)>();
        var last = fuel.FuelText!.Text;
        level.Game.RunUntil(
            () =>
            {
                if (fuel.FuelText.Text != last)
                {
                    last = fuel.FuelText.Text;
                    shown.Add((last, level.Runtime.Time.Time - start));
                }

                return last == "0";
            },
            31 * 60,
            "the tank runs dry");

        Assert.Equal(Enumerable.Range(0, 30).Reverse().Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown.Select(s => s.Text));
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.Equal(i + 1, shown[i].At, 0.05);
        }

        // The gauge drains a step each frame at 60 frames a second, so it ran out a little before the number did.
        Assert.True(fuel.sliderValue <= 0f, $"the gauge still shows {fuel.sliderValue}");
        Assert.Equal(0f, fuel.FuelSlider!.Value);

        // The notice comes with the 0; hidden again, a second report would bring it back.
        var notice = level.Controller._gmOver!.FuelOver!;
        Assert.True(notice.ActiveSelf);
        Assert.False(level.Controller.InPlayMode);
        notice.SetActive(false);
        level.RunFrames(5 * 60);
        Assert.False(notice.ActiveSelf);
        Assert.Equal((0, "0"), (fuel.sliderValueToShow, fuel.FuelText.Text));
    }

    [Fact]
    public void ThePauseHoldsTheNumberAndTheGaugeWhereTheyStood()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        var fuel = level.Controller.fuelControl!;
        level.RunFrames(130);
        var (units, gauge) = (fuel.sliderValueToShow, fuel.sliderValue);
        Assert.Equal(28, units);
        Assert.True(gauge < 1f);
        Assert.Equal(gauge, fuel.FuelSlider!.Value);

        // As the pause button does: time stands still and the flag is up.
        level.Controller.IsPaused = true;
        level.Runtime.Time.TimeScale = 0f;
        level.RunFrames(5 * 60);
        Assert.Equal((units, gauge), (fuel.sliderValueToShow, fuel.sliderValue));

        level.Runtime.Time.TimeScale = 1f;
        level.Controller.IsPaused = false;
        level.RunFrames(30);
        Assert.Equal(28, fuel.sliderValueToShow);
        Assert.True(fuel.sliderValue < gauge);
        level.RunFrames(30);
        Assert.Equal(27, fuel.sliderValueToShow);
    }

    [Fact]
    public void ACanTouchedAtTwelveUnitsCountsBackToThirtyInOnePointEightSecondsAndTheDrainStartsAgain()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        var fuel = level.Controller.fuelControl!;
        level.Game.RunUntil(() => fuel.sliderValueToShow == 12, 19 * 60, "the tank is down to 12");
        var gaugeBefore = fuel.sliderValue;

        var can = PlaceCanOnTheCar(level);
        level.StepPhysics();
        var touched = level.Runtime.Time.Time;
        level.RunFrames(1);
        Assert.False(can.IsAlive());

        level.Game.RunUntil(() => fuel.sliderValueToShow == 30, 3 * 60, "the number is back at 30");
        Assert.Equal(1.8, level.Runtime.Time.Time - touched, 0.05);
        Assert.True(fuel.sliderValue > gaugeBefore);

        // The hand-back: the refill stops and, a second later, the countdown goes on from a full tank.
        level.RunFrames(2);
        Assert.False(level.Controller.Refueld);
        var gaugeAfterRefill = fuel.sliderValue;
        level.Game.RunUntil(() => fuel.sliderValueToShow == 29, 70, "the countdown starts again");
        Assert.Equal(2.8, level.Runtime.Time.Time - touched, 0.05);
        Assert.True(fuel.sliderValue < gaugeAfterRefill);
    }

    [Fact]
    public void ACanTouchedWithAFullTankHandsBackAtOnceAndOnlyTheCarRefuels()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        var fuel = level.Controller.fuelControl!;

        // A falling crate is not the car: it passes through the can and leaves it standing.
        var can = PlaceCanOnTheCar(level, new Vector3(0f, 6f, 0f));
        var crate = level.Runtime.Scenes.ActiveScene!.CreateObject("Crate");
        crate.Position = can.Position + new Vector3(0f, 0.9f, 0f);
        crate.Add(new Body());
        crate.Add(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
        level.RunFrames(35);
        Assert.True(crate.Position.Y < can.Position.Y - 0.5f);
        Assert.True(can.IsAlive());
        Assert.Equal(30, fuel.sliderValueToShow);

        // A full tank: the count-up has nothing to do and hands back in the same frame, so the countdown starts
        // over from the touch instead of going on from the run's start.
        can.Position = level.Car.CarRigid!.Position;
        level.StepPhysics();
        var touched = level.Runtime.Time.Time;
        Assert.False(level.Controller.Refueld);
        level.Game.RunUntil(() => fuel.sliderValueToShow == 29, 70, "the countdown runs again");
        Assert.Equal(1.0, level.Runtime.Time.Time - touched, 0.05);
    }

    /// <summary>A fuel can from the coin creator's own template, placed by hand.</summary>
    private static SceneObject PlaceCanOnTheCar(MainLevelGame level, Vector3 offset = default) =>
        level.Runtime.Clone(level.Controller.coinCrt!.JerryCan!, level.Car.CarRigid!.Position + offset, 0f);
}
