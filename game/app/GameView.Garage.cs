namespace Dunehop;

/// <summary>The car-choice screen's first set-up.</summary>
public sealed partial class GameView
{
    public void PreInitialize()
    {
        var gameApp = app!;
        gameApp.controller!._chooseCar?.ChooseCar1();
        gameApp.model!.carModel?.InitCarProperties();
        gameApp.controller!._upgrade?.UpgradeCarStatus();
    }
}
