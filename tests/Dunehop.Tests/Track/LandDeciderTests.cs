/*
 * Checks what GameController-level land choice through LandDecider changes: the selection, the
 * tile length, and which scenery and map are switched on. Names with scenery are tried on a fresh
 * level, other names after "Grass" so that leftovers show. AssertRecordedEverywhere holds the part
 * common to both, since the given name is recorded even when it matches no land.
 */
using Dunehop.Tests.Scenes;

namespace Dunehop.Tests.Track;

public sealed class LandDeciderTests
{
    [Theory]
    [InlineData("Grass", "Grass", 65.0f, true, false)]
    [InlineData("Desert", "Desert", 64.8f, false, true)]
    public void ALandWithSceneryRecordsItselfAndSwitchesItsSceneryAndMapOn(string land, string selection, float tileLength, bool grassOn, bool desertOn)
    {
        using var level = new MainLevelGame();
        level.RunFrames(1);

        level.Controller.LandDecider(land);

        var model = level.Model;
        Assert.Equal(selection, model.LandSelection);
        Assert.Equal(tileLength, model.backScrl!.backgroungSize);
        Assert.Equal((grassOn, grassOn), (model.GrassLand!.ActiveSelf, model.MapToScroll_grassLand!.ActiveSelf));
        Assert.Equal((desertOn, desertOn), (model.DesertLand!.ActiveSelf, model.MapToScroll_desrtLand!.ActiveSelf));
        AssertRecordedEverywhere(level, land);
    }

    [Theory]
    // "Ice" is a land without scenery of its own: the tile length changes, nothing is switched.
    [InlineData("Ice", "Ice", 64.8f)]
    // Another letter case is another name: the selection and the tile length keep what the last land set.
    [InlineData("desert", "Grass", 65.0f)]
    [InlineData("Moon", "Grass", 65.0f)]
    public void OtherNamesLeaveTheSceneryAsItWas(string land, string selection, float tileLength)
    {
        using var level = new MainLevelGame();
        level.RunFrames(1);
        level.Controller.LandDecider("Grass");
        // The "Grass" call has already raised this flag. Lowering it makes the later check prove
        // that the second call raises it again.
        level.Model.AppearCarChoose!.SetBool("AppearNow", false);

        level.Controller.LandDecider(land);

        var model = level.Model;
        Assert.Equal(selection, model.LandSelection);
        Assert.Equal(tileLength, model.backScrl!.backgroungSize);
        Assert.True(model.GrassLand!.ActiveSelf && model.MapToScroll_grassLand!.ActiveSelf);
        Assert.False(model.DesertLand!.ActiveSelf || model.MapToScroll_desrtLand!.ActiveSelf);
        AssertRecordedEverywhere(level, land);
    }

    /// <summary>
    /// LandDecided and the carrier take the name exactly as passed: after "Moon" they hold "Moon",
    /// while LandSelection still says "Grass".
    /// </summary>
    private static void AssertRecordedEverywhere(MainLevelGame level, string land)
    {
        Assert.Equal(land, level.Controller.LandDecided);
        Assert.Equal((land, true), (level.Carrier.LandSelected, level.Carrier.LandDecided));
        Assert.True(level.Model.CoinSpawnner!.ActiveSelf);
        Assert.True(level.Model.AppearCarChoose!.GetBool("AppearNow"));
    }
}
