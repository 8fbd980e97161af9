/*
 * Checks buying the second car, from the click to the files that must remember it. A purchase
 * touches the balance in Score.txt and the tags in Unlocked.txt, along with copies in the model,
 * the bank and the labels, and the tests require all of them to change together or not at all.
 * Relaunching on the same directory shows what was really stored, and prepared unlock files show
 * which text counts as owning the car.
 */
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Garage;

public sealed class PurchaseTests
{
    [Fact]
    public void BuyingWithOneCoinTooFewIsRefusedAndChangesNothing()
    {
        // The car costs 5000, so this is the largest balance that must still be refused.
        using var game = GarageGame.WithCoins(4999);
        game.ChooseLand();
        game.Slide("SlideRight");

        game.Click("BuyCar2");

        Assert.Equal("Sorry! Not enough money", game.MessageText);
        Assert.True(game.Upgrade.Message!.ActiveSelf);
        Assert.Equal("4999\n", game.Read("Score.txt"));
        Assert.Equal("1 ", game.Read("Unlocked.txt"));
        // The balance is checked in the file, the model, the bank and the label, since a refusal
        // must leave each of them alone.
        Assert.Equal(4999, game.Model.AllCoins);
        Assert.Equal(4999, game.Bank.CollectedCoins);
        Assert.Equal("4999", game.Text(game.Model.TotalCoins));
        Assert.False(game.App.Car2IsUnlocked);
        Assert.True(game.Model.CarToBuyPurchasePanel_1!.ActiveSelf);
        Assert.False(game.ButtonNamed("StartRiding").Interactable);
    }

    [Fact]
    public void BuyingWithExactlyThePriceUnlocksTheCarAndLeavesNothing()
    {
        using var game = GarageGame.WithCoins(5000);
        game.ChooseLand();
        game.Slide("SlideRight");

        game.Click("BuyCar2");

        Assert.Equal("0\n", game.Read("Score.txt"));
        Assert.Equal("1 2 ", game.Read("Unlocked.txt"));
        Assert.Equal(0, game.Model.AllCoins);
        Assert.Equal(0, game.Bank.CollectedCoins);
        Assert.Equal("0", game.Text(game.Model.TotalCoins));
        Assert.True(game.App.Car2IsUnlocked);
        Assert.False(game.Model.CarToBuyPurchasePanel_1!.ActiveSelf);
        Assert.True(game.ButtonNamed("StartRiding").Interactable);
        // Owning the car shows in several places at once: the purchase panel goes, the start
        // button works and the picture takes the unlocked tint.
        Assert.Equal(GarageUi.UnlockedTint, game.PictureTint("Car2Picture"));

        // Bought for good: after leaving and coming back the second car is ready at once.
        game.Slide("SlideLeft");
        game.Slide("SlideRight");
        Assert.True(game.ButtonNamed("StartRiding").Interactable);
    }

    [Fact]
    public void ABoughtCarStaysUnlockedInTheNextLaunch()
    {
        using var game = GarageGame.WithCoins(6000);
        game.ChooseLand();
        game.Slide("SlideRight");
        game.Click("BuyCar2");

        game.Relaunch();

        Assert.True(game.App.Car2IsUnlocked);
        Assert.False(game.Model.CarToBuyPurchasePanel_1!.ActiveSelf);
        // 6000 - 5000 = 1000, read back from disk by the new launch, so the charge was stored as
        // well as the unlock.
        Assert.Equal(1000, game.Model.AllCoins);
        Assert.Equal(GarageUi.UnlockedTint, game.PictureTint("Car2Picture"));
    }

    [Theory]
    [InlineData("1 2 2 ", true, "1 2 2 ", false)]
    [InlineData("1 2", true, "1 2", false)]
    [InlineData("1 2\n", true, "1 2\n", false)]
    [InlineData("1 2 \r\n", true, "1 2 \r\n", false)]
    [InlineData("\uFEFF1 2 ", true, null, false)]
    [InlineData("1 x 2 ", true, "1 2 ", true)]
    [InlineData("12 ", false, "1 ", true)]
    [InlineData("", false, "1 ", true)]
    public void TheUnlockFileUnlocksOnlyThroughTheTagTwoAndRecoversFromForeignText(string content, bool unlocked, string? fileAfter, bool keptAside)
    {
        // Only a separate tag 2 unlocks the car: "12 " is one foreign tag, so the file falls back
        // to "1 " and the old text is kept aside. Repeated tags, a missing last space and line
        // ends are accepted without a rewrite, while "1 x 2 " loses only the x.
        using var game = GarageGame.Start(("Unlocked.txt", content));

        Assert.Equal(unlocked, game.App.Car2IsUnlocked);
        Assert.Equal(!unlocked, game.Model.CarToBuyPurchasePanel_1!.ActiveSelf);
        // Null means the stored text is not compared for that row, which is the one starting with
        // a byte-order mark.
        if (fileAfter is not null)
        {
            Assert.Equal(fileAfter, game.Read("Unlocked.txt"));
        }

        Assert.Equal(keptAside, game.FilesNamed("Unlocked.txt.damaged").Length == 1);
    }

    [Fact]
    public void AnUnlockFileSavedAsUtf16IsWrittenBackAsPlainTextSoTheBoughtCarStaysBought()
    {
        var utf16 = System.Text.Encoding.Unicode;
        // The preamble marks the file as UTF-16. Launch alone must turn it into plain text,
        // because a tag later saved in another encoding would leave a file that mixes the two.
        using var game = GarageGame.StartWithBytes(("Score.txt", "5000\n"u8.ToArray()), ("Unlocked.txt", [.. utf16.GetPreamble(), .. utf16.GetBytes("1 ")]));
        Assert.Equal("1 ", game.Read("Unlocked.txt"));

        game.ChooseLand();
        game.Slide("SlideRight");
        game.Click("BuyCar2");
        game.Relaunch();

        Assert.True(game.App.Car2IsUnlocked);
        Assert.Equal("1 2 ", game.Read("Unlocked.txt"));
    }

    [Fact]
    public void ATagAddedToAnUnlockFileWithoutItsLastSpaceStaysSeparate()
    {
        // With no space after the 1, simply appending "2 " would give "12 ", which does not unlock
        // the car, and the 5000 coins would be gone at the next launch.
        using var game = GarageGame.WithCoins(5000, ("Unlocked.txt", "1"));
        game.ChooseLand();
        game.Slide("SlideRight");

        game.Click("BuyCar2");
        game.Relaunch();

        Assert.Equal("1 2 ", game.Read("Unlocked.txt"));
        Assert.True(game.App.Car2IsUnlocked);
        Assert.Equal(0, game.Model.AllCoins);
    }

    // Whichever file refuses, the purchase is taken back whole: no coins go without the car, no car without coins.
    [Theory]
    [InlineData("Unlocked.txt")]
    [InlineData("Score.txt")]
    public void APurchaseTheDiskCannotKeepIsTakenBackWhole(string refusingFile)
    {
        using var game = GarageGame.WithCoins(6000);
        game.ChooseLand();
        game.Slide("SlideRight");
        // The fault is installed only now, so launch and sliding run on a working disk and the
        // purchase is the first thing to meet it.
        game.Files.FileSystem = new FaultyFileSystem().Fail(FileOperation.WriteNew, refusingFile);

        game.Click("BuyCar2");

        Assert.Equal("Could not save! Nothing was bought", game.MessageText);
        Assert.True(game.Upgrade.Message!.ActiveSelf);
        // Whichever write fails, both files must hold their old text, including the one that did
        // not refuse.
        Assert.Equal(("6000\n", "1 "), (game.Read("Score.txt"), game.Read("Unlocked.txt")));
        Assert.Equal((6000, 6000, "6000"), (game.Model.AllCoins, game.Bank.CollectedCoins, game.Text(game.Model.TotalCoins)));
        Assert.False(game.App.Car2IsUnlocked);
        Assert.True(game.Model.CarToBuyPurchasePanel_1!.ActiveSelf);
        Assert.False(game.ButtonNamed("StartRiding").Interactable);
        Assert.DoesNotContain(game.LogLines, line => line.StartsWith("new coins written", StringComparison.Ordinal));
        Assert.Contains(game.LogLines, line => line.StartsWith("Warning: Car 2 not bought", StringComparison.Ordinal));
        // A failed write must not leave temporary or damaged copies beside either file.
        Assert.Empty(game.LeftoversOf("Score.txt"));
        Assert.Empty(game.LeftoversOf("Unlocked.txt"));

        // With room again the same purchase goes through.
        game.Files.FileSystem = Tessel.Engine.Platform.LocalFileSystem.Instance;
        // The game was not restarted after the refusal, so this click also shows that the rollback
        // left the screen and balance ready for another try. The relaunch then proves the result
        // from disk: 6000 - 5000 = 1000.
        game.Click("BuyCar2");
        game.Relaunch();
        Assert.True(game.App.Car2IsUnlocked);
        Assert.Equal(("1000\n", "1 2 "), (game.Read("Score.txt"), game.Read("Unlocked.txt")));
    }

    [Fact]
    public void TheUnlockFileIsLoggedTokenByToken()
    {
        using var game = GarageGame.Start(("Unlocked.txt", "1 2 "));

        var lines = game.LogLines;
        // Splitting "1 2 " at its spaces gives three tokens, the last one empty because of the
        // trailing space. The count is logged as a line of its own, and the tokens must follow it
        // directly and in file order.
        var count = lines.ToList().IndexOf("3");
        Assert.True(count >= 0, "the token count");
        Assert.Equal(["the Tag: 1", "the Tag: 2", "the Tag: "], lines.Skip(count + 1).Take(3));
    }
}
