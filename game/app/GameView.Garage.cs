using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>The car-choice screen: its first set-up and the carousel that slides between the two cars.</summary>
public sealed partial class GameView
{
    /// <summary>Carousel speed in reference pixels per second for each unit of <see cref="speed"/>.</summary>
    public const float SlidePixelsPerSecond = 2000f;

    /// <summary>First-time set-up when no choice was carried over: the carousel starts on the first car.</summary>
    public void PreInitialize()
    {
        var gameApp = app;
        var gameModel = gameApp?.model;
        if (gameApp is null || gameModel is null)
        {
            return;
        }

        GarageUi.SetUsable(gameModel.SlideLeft, false);
        gameApp.controller?._chooseCar?.ChooseCar1();
        gameModel.carModel?.InitCarProperties();
        gameApp.controller?._upgrade?.UpgradeCarStatus();
    }

    /// <summary>Slides towards the second car; the start button waits until its picture arrives.</summary>
    public void SlideRight()
    {
        var gameApp = app;
        var gameModel = gameApp?.model;
        if (gameApp is null || gameModel is null)
        {
            return;
        }

        GarageUi.SetUsable(gameModel.StartRiding, false);
        GarageUi.SetUsable(gameModel.SlideLeft, true);
        GarageUi.SetUsable(gameModel.SlideRight, false);
        right = true;
        left = false;
        gameApp.controller?._chooseCar?.ChooseCar2();
        gameApp.controller?._upgrade?.UpgradeCarStatus();
    }

    /// <summary>Slides back to the first car, which is always available.</summary>
    public void SlideLeft()
    {
        var gameApp = app;
        var gameModel = gameApp?.model;
        if (gameApp is null || gameModel is null)
        {
            return;
        }

        GarageUi.SetUsable(gameModel.StartRiding, true);
        GarageUi.SetUsable(gameModel.SlideLeft, false);
        GarageUi.SetUsable(gameModel.SlideRight, true);
        right = false;
        left = true;
        gameApp.controller?._chooseCar?.ChooseCar1();
        gameApp.controller?._upgrade?.UpgradeCarStatus();
    }

    // The slide has no bound of its own: the stop trigger ends it when a picture arrives.
    protected override void OnFrame()
    {
        if (!right && !left)
        {
            return;
        }

        var gameModel = app?.model;
        if (gameModel is null)
        {
            return;
        }

        var step = SlidePixelsPerSecond * speed * Runtime.Time.DeltaTime;
        if (right)
        {
            Move(gameModel.car1, step);
            Move(gameModel.car2, step);
        }
        else
        {
            Move(gameModel.car2, -step);
            Move(gameModel.car1, -step);
        }
    }

    private static void Move(UiRect? picture, float step)
    {
        if (picture is not null)
        {
            var position = picture.AnchoredPosition;
            picture.AnchoredPosition = position with { X = position.X + step };
        }
    }
}
