using Dunehop.Tests.Scenes;

namespace Dunehop.Tests.App;

public sealed class SaveInstanceTests
{
    [Fact]
    public void EachReloadBringsACarrierThatRemovesItselfSoOnlyTheFirstSurvives()
    {
        using var level = new MainLevelGame();
        level.RunFrames(1);
        var first = level.Carrier;

        level.Reload();
        level.Reload();
        level.RunFrames(1);

        var carriers = new List<SaveInstance>();
        level.Runtime.FindAllOfType(carriers);
        Assert.Same(first, Assert.Single(carriers));
        Assert.True(first.created);
        Assert.Same(first, level.App.view!._saveInstance);
    }

    [Fact]
    public void TheNewcomerIsOutOfTheTagLookUpWhileTheRootStartsInTheSameFrame()
    {
        using var level = new MainLevelGame();
        level.RunFrames(1);
        var first = level.Carrier;

        // The reload builds the new scene and runs the new root's first activation in one frame, before the
        // newcomer's deferred destroy.
        level.Reload();

        Assert.Same(first, level.App.view!._saveInstance);
    }
}
