/*
 * Drives the garage's upgrade panel from seeded files to saved results. A test seeds the car and
 * coin files, chooses the land, slides right if it needs the second car, and clicks an upgrade
 * button. The outcome must then agree in the panel's texts, the car's live values, the files and
 * the log. A car file holds one line with the engine capacity followed by the nitro speed, and a
 * refused purchase must leave it and the balance as they were.
 */
namespace Dunehop.Tests.Garage;

public sealed class UpgradeTests
{
    /// <summary>
    /// In these rows the price is ten times the current capacity, so 300 asks 3000. The steps are
    /// 200 apart for both cars, but Car1 starts at 100 and tops out at 900 while Car2 runs from 200
    /// to 1000.
    /// </summary>
    [Theory]
    [InlineData("Car1", "100 30\n", "Level1", "1000")]
    [InlineData("Car1", "300 30\n", "Level2", "3000")]
    [InlineData("Car1", "500 30\n", "Level3", "5000")]
    [InlineData("Car1", "700 30\n", "Level4", "7000")]
    [InlineData("Car1", "900 30\n", "Level5", "MAX LEVEL")]
    [InlineData("Car2", "200 40\n", "Level1", "2000")]
    [InlineData("Car2", "400 40\n", "Level2", "4000")]
    [InlineData("Car2", "600 40\n", "Level3", "6000")]
    [InlineData("Car2", "800 40\n", "Level4", "8000")]
    [InlineData("Car2", "1000 40\n", "Level5", "MAX LEVEL")]
    public void EachEngineCapacityShowsItsLevelAndTheNextPrice(string car, string file, string level, string price)
    {
        using var game = GarageGame.Start((car + ".txt", file));
        game.ChooseLand();
        // Choosing the land shows the first car, so the second one's values reach the panel only
        // after a slide.
        if (car == "Car2")
        {
            game.Slide("SlideRight");
        }

        Assert.Equal(level, game.Text(game.Upgrade.EngineText));
        Assert.Equal(price, game.Text(game.Model.DesiredCoinsEngine));
    }

    /// <summary>
    /// The top nitro speed depends on the car: 60 is the end for Car1, while Car2 still pays 3500
    /// at 60 and stops at 70.
    /// </summary>
    [Theory]
    [InlineData("Car1", "100 30\n", "30 SG", "500")]
    [InlineData("Car1", "100 50\n", "50 SG", "3000")]
    [InlineData("Car1", "100 60\n", "60 SG", "MAX LEVEL")]
    [InlineData("Car2", "200 60\n", "60 SG", "3500")]
    [InlineData("Car2", "200 70\n", "70 SG", "MAX LEVEL")]
    public void EachNitroSpeedShowsTheNextPrice(string car, string file, string nitro, string price)
    {
        using var game = GarageGame.Start((car + ".txt", file));
        game.ChooseLand();
        if (car == "Car2")
        {
            game.Slide("SlideRight");
        }

        Assert.Equal(nitro, game.Text(game.Upgrade.NitroText));
        Assert.Equal(price, game.Text(game.Model.DesiredCoinsNitro));
    }

    [Fact]
    public void TheLastEngineLevelTakesEveryCoinAndThenTheEngineIsAtItsTop()
    {
        // The balance equals the price of the step from 700 to 900, so this also proves that an
        // exact balance is enough and leaves 0.
        using var game = GarageGame.WithCoins(7000, ("Car1.txt", "700 30\n"));
        game.ChooseLand();

        game.Click("UpgradeEngine");

        Assert.Equal(900f, game.Level.Car.CarEnigineCapacity);
        // The tuple runs in the order engine level, nitro speed, engine price, nitro price and
        // coins.
        Assert.Equal(("Level5", "30 SG", "MAX LEVEL", "500", "0"), game.PanelTexts());
        Assert.Equal("900 30\n", game.Read("Car1.txt"));
        Assert.Equal("0\n", game.Read("Score.txt"));
        Assert.Equal((0, 0), (game.Model.AllCoins, game.Bank.CollectedCoins));
        Assert.Contains("Counter Of Level: 5", game.LogLines);

        // At the top the refusal is the same whatever the balance.
        game.Bank.CollectedCoins = 50000;
        game.Click("UpgradeEngine");

        Assert.Equal("Maximum engine upgrade reached!", game.MessageText);
        Assert.Equal(900f, game.Level.Car.CarEnigineCapacity);
        Assert.Equal("900 30\n", game.Read("Car1.txt"));
        // The 50000 was set in memory only, so a file that still reads 0 shows that the refusal
        // saved no balance.
        Assert.Equal("0\n", game.Read("Score.txt"));
    }

    [Fact]
    public void TheSecondCarsLastEngineLevelShowsItsPriceAndThenMaxLevel()
    {
        // Car 2 has to be listed as unlocked here, or the click would be refused before the price
        // mattered.
        using var game = GarageGame.WithCoins(8000, ("Unlocked.txt", "1 2 "), ("Car2.txt", "800 40\n"));
        game.ChooseLand();
        game.Slide("SlideRight");
        Assert.Equal("8000", game.Text(game.Model.DesiredCoinsEngine));

        game.Click("UpgradeEngine");

        Assert.Equal(("Level5", "40 SG", "MAX LEVEL", "700", "0"), game.PanelTexts());
        Assert.Equal("1000 40\n", game.Read("Car2.txt"));
        Assert.Contains("It is car 2", game.LogLines);
    }

    [Theory]
    [InlineData(2999, false)]
    [InlineData(3000, true)]
    public void TheLastNitroLevelNeedsItsFullPrice(int coins, bool bought)
    {
        // A nitro speed of 50 asks 3000 for the step to 60, so the two rows sit one coin below the
        // price and exactly on it.
        using var game = GarageGame.WithCoins(coins, ("Car1.txt", "100 50\n"));
        game.ChooseLand();

        game.Click("UpgradeNitro");

        if (!bought)
        {
            Assert.Equal("Sorry! Not enough money", game.MessageText);
            Assert.Equal(("Level1", "50 SG", "1000", "3000", "2999"), game.PanelTexts());
            Assert.Equal("100 50\n", game.Read("Car1.txt"));
            Assert.Equal("2999\n", game.Read("Score.txt"));
            Assert.Equal(50f, game.Level.Car.NitroSpeed);
            return;
        }

        // The purchase writes its own label, without the space a fresh read shows.
        Assert.Equal(("Level1", "60SG", "1000", "MAX LEVEL", "0"), game.PanelTexts());
        Assert.Equal(60f, game.Level.Car.NitroSpeed);
        Assert.Equal("100 60\n", game.Read("Car1.txt"));
        Assert.Equal("0\n", game.Read("Score.txt"));

        // Sliding away and back shows the first car afresh, which replaces the label the purchase
        // wrote.
        game.Slide("SlideRight");
        game.Slide("SlideLeft");
        Assert.Equal("60 SG", game.Text(game.Upgrade.NitroText));

        game.Bank.CollectedCoins = 50000;
        game.Click("UpgradeNitro");
        Assert.Equal("Maximum nitro upgrade reached!", game.MessageText);
    }

    // The engine says why in the log; the nitro logs the car it would have upgraded, as a proceeding purchase does.
    [Theory]
    [InlineData("UpgradeEngine", "car 2 is not unlocked")]
    [InlineData("UpgradeNitro", "Car2")]
    public void TheLockedSecondCarCannotBeUpgradedWhateverTheBalance(string button, string logLine)
    {
        // No unlock file is seeded, so car 2 is locked, and 100000 coins would cover either price.
        // The refusal can therefore come only from the lock.
        using var game = GarageGame.WithCoins(100000);
        game.ChooseLand();
        game.Slide("SlideRight");

        game.Click(button);

        Assert.Equal("Unlock this car first", game.MessageText);
        // The first display of the car already created this file with base values, so the check is
        // that the click changed nothing in it.
        Assert.Equal("200 40\n", game.Read("Car2.txt"));
        Assert.Equal("100000\n", game.Read("Score.txt"));
        Assert.Equal((200f, 40f), (game.Level.Car.CarEnigineCapacity, game.Level.Car.NitroSpeed));
        Assert.Contains(logLine, game.LogLines);
    }

    [Fact]
    public void TheFirstDisplayOfTheSecondCarCreatesItsFileWithItsBaseValues()
    {
        using var game = GarageGame.Start();
        game.ChooseLand();

        game.Slide("SlideRight");

        Assert.Equal("200 40\n", game.Read("Car2.txt"));
        Assert.Equal((200f, 40f), (game.Level.Car.CarEnigineCapacity, game.Level.Car.NitroSpeed));
        Assert.Equal(("Level1", "40 SG", "2000", "700", "0"), game.PanelTexts());
        Assert.Contains("else part hitted", game.LogLines);
        // The log writes the path with forward slashes, so the backslashes of a Windows path are
        // replaced before comparing.
        Assert.Contains("file_url: " + game.PathOf("Car2.txt").Replace('\\', '/'), game.LogLines);
    }

    [Fact]
    public void EveryMessageRestartsThePopUp()
    {
        // Ten coins pay for neither upgrade, so both clicks lead to a message.
        using var game = GarageGame.WithCoins(10);
        game.ChooseLand();
        game.Click("UpgradeEngine");
        // The first message needs some frames to grow; without them there would be no larger scale
        // to compare the restarted one with.
        game.Level.RunFrames(20);
        var grown = game.Upgrade.Message!.LocalScale.X;

        game.Click("UpgradeNitro");

        Assert.Equal("Sorry! Not enough money", game.MessageText);
        Assert.True(game.Upgrade.Message.LocalScale.X < grown, "the second message starts its pop-up again");
    }

    [Fact]
    public void PricesTheBalanceCoversReadGoldAndTheOthersRed()
    {
        // 600 lies between the nitro price of 500 and the engine price of 1000, which gives one
        // label of each colour. After the nitro purchase 100 coins remain against a next price of
        // 1500, so that label has to turn red at once.
        using var game = GarageGame.WithCoins(600);
        game.ChooseLand();
        Assert.Equal(GarageUi.OutOfReach, game.Model.DesiredCoinsEngine!.Color);
        Assert.Equal(GarageUi.Affordable, game.Model.DesiredCoinsNitro!.Color);

        game.Click("UpgradeNitro");

        Assert.Equal("1500", game.Text(game.Model.DesiredCoinsNitro));
        Assert.Equal(GarageUi.OutOfReach, game.Model.DesiredCoinsNitro.Color);
    }
}
