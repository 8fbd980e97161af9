/*
 * Passes a chosen land's name on in a fixed order: first the stored name, which the obstacle
 * spawner reads to pick heights, then the model and its scenery, last the coin spawner and the car
 * panel.
 */
namespace Dunehop;

/// <summary>The land choice: records it for this run and a replay, sets the tile length and switches the land's scenery.</summary>
public sealed partial class GameController
{
    /// <summary>The car-choice panel's bool parameter that slides it in.</summary>
    public const string AppearParameter = "AppearNow";

    public void LandDecider(string Land)
    {
        var gameApp = app!;
        var gameModel = gameApp.model!;
        LandDecided = Land;
        if (gameApp.view!._saveInstance is { } carrier)
        {
            carrier.LandSelected = LandDecided;
            carrier.LandDecided = true;
        }

        // The match is exact, so "grass" fits no case: it is still stored above and the car panel
        // still opens, but selection and scenery stay as they were.
        switch (Land)
        {
            case LandNames.Grass:
                gameModel.LandSelection = LandNames.Grass;
                // Comes before the grounds are switched, because a scroller compares its tiles
                // with the ring's tile length as soon as it becomes active.
                gameModel.backScrl?.LandDecided();
                gameModel.DesertLand?.SetActive(false);
                gameModel.MapToScroll_desrtLand?.SetActive(false);
                gameModel.GrassLand?.SetActive(true);
                gameModel.MapToScroll_grassLand?.SetActive(true);
                break;
            case LandNames.Desert:
                gameModel.LandSelection = LandNames.Desert;
                gameModel.backScrl?.LandDecided();
                gameModel.DesertLand?.SetActive(true);
                gameModel.MapToScroll_desrtLand?.SetActive(true);
                gameModel.GrassLand?.SetActive(false);
                gameModel.MapToScroll_grassLand?.SetActive(false);
                break;
            // Ice switches no scenery: the ground already active stays, and its scroller reshapes
            // the tiles in a physics step if the ring's tile length now differs.
            case LandNames.Ice:
                gameModel.LandSelection = LandNames.Ice;
                gameModel.backScrl?.LandDecided();
                break;
        }

        gameModel.CoinSpawnner?.SetActive(true);
        gameModel.AppearCarChoose?.SetBool(AppearParameter, true);
    }
}
