namespace Dunehop.Tests.Garage;

public sealed class CarFileTests
{
    // A value that is missing, no whole number or no level of the car's lists falls back to the car's base value;
    // the file is rewritten and the damaged one kept beside it. Sound files, BOM or not, are read as they are.
    [Theory]
    [InlineData("300 40\n", 300, 40, null)]
    [InlineData("\uFEFF500 50\n", 500, 50, null)]
    [InlineData("300 40\r\n", 300, 40, null)]
    [InlineData("", 100, 30, "100 30\n")]
    [InlineData("300", 300, 30, "300 30\n")]
    [InlineData("abc 40\n", 100, 40, "100 40\n")]
    [InlineData("350 40\n", 100, 40, "100 40\n")]
    [InlineData("300 45.5\n", 300, 30, "300 30\n")]
    [InlineData("99999999999 40\n", 100, 40, "100 40\n")]
    [InlineData("300 40 7\n", 300, 40, "300 40\n")]
    public void ADamagedCarFileStillGivesADrivableCar(string content, float engine, float nitro, string? rewritten)
    {
        using var game = GarageGame.Start(("Car1.txt", content));

        Assert.Equal((engine, nitro), (game.Level.Car.CarEnigineCapacity, game.Level.Car.NitroSpeed));
        if (rewritten is null)
        {
            Assert.Empty(game.FilesNamed("Car1.txt.damaged"));
            return;
        }

        Assert.Equal(rewritten, game.Read("Car1.txt"));
        var aside = Assert.Single(game.FilesNamed("Car1.txt.damaged"));
        Assert.Equal(content, game.Read(aside));
        Assert.Contains(game.LogLines, line => line.StartsWith("Warning: ", StringComparison.Ordinal) && line.Contains("Car1.txt", StringComparison.Ordinal));
    }

    [Fact]
    public void ACarFileOfTheOtherCarIsNotALevelOfThisOne()
    {
        using var game = GarageGame.Start(("Car2.txt", "100 30\n"));
        game.ChooseLand();

        game.Slide("SlideRight");

        Assert.Equal("200 40\n", game.Read("Car2.txt"));
        Assert.Equal(("Level1", "40 SG", "2000", "700", "0"), game.PanelTexts());
    }

    [Fact]
    public void AnInterruptedRewriteKeepsTheOldValues()
    {
        using var game = GarageGame.WithCoins(1000);
        game.ChooseLand();
        Tessel.Engine.Testing.FileFaults.InterruptReplaces(game.Runtime, new IOException("power cut"));

        game.Click("UpgradeEngine");

        Assert.Equal("100 30\n", game.Read("Car1.txt"));
        Assert.Equal("1000\n", game.Read("Score.txt"));
        Assert.Empty(game.FilesNamed("Car1.txt.tmp"));
    }
}
