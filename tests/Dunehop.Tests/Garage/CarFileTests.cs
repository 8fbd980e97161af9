/*
 * Checks how the car files, which hold an engine and a nitro number, survive damaged text,
 * unreadable files and failing writes. Tests put exact file contents in place before launch, or
 * swap in a file system that fails a chosen operation on a chosen file, then compare the car's
 * values, the panel, the coin balance and the files on disk. Text that was read but is unsound
 * gets repaired and copied aside, whereas a file that could not be read at all is left untouched.
 */
using Tessel.Engine.Platform;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Garage;

public sealed class CarFileTests
{
    // A value that is missing, no whole number or no level of the car's lists falls back to the car's base value;
    // the file is rewritten and the damaged one kept beside it. Sound files, BOM or not, are read as they are.
    [Theory]
    [InlineData("300 40\n", 300, 40, null)]
    [InlineData("\uFEFF500 50\n", 500, 50, null)]
    [InlineData("300 40\r\n", 300, 40, null)]
    [InlineData("300  40\n", 300, 40, null)]
    [InlineData("300\t40\n", 300, 40, null)]
    [InlineData(" 300 40\n", 300, 40, null)]
    [InlineData("", 100, 30, "100 30\n")]
    [InlineData("300", 300, 30, "300 30\n")]
    [InlineData("abc 40\n", 100, 40, "100 40\n")]
    [InlineData("350 40\n", 100, 40, "100 40\n")]
    [InlineData("300 45.5\n", 300, 30, "300 30\n")]
    [InlineData("99999999999 40\n", 100, 40, "100 40\n")]
    [InlineData("300 40 7\n", 300, 40, "300 40\n")]
    public void ADamagedCarFileStillGivesADrivableCar(string content, float engine, float nitro, string? rewritten)
    {
        // Each number is judged on its own: in "350 40" the 350 is no engine level, so it becomes
        // 100 while the 40 stays. A surplus third number costs neither value but still causes a
        // rewrite.
        using var game = GarageGame.Start(("Car1.txt", content));

        Assert.Equal((engine, nitro), (game.Level.Car.CarEnigineCapacity, game.Level.Car.NitroSpeed));
        // A null expectation marks a sound file, for which no damaged copy may appear.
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
        // 100 and 30 are the first car's base values. The second car starts at 200 and 40, so
        // neither number is one of its levels and both fall back.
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
        // The balance of 1000 equals the engine price, so the upgrade is affordable and only the
        // failing replace can stop it. The old car file must survive, the coins must stay, and no
        // temporary file may remain.
        Tessel.Engine.Testing.FileFaults.InterruptReplaces(game.Runtime, new IOException("power cut"));

        game.Click("UpgradeEngine");

        Assert.Equal("100 30\n", game.Read("Car1.txt"));
        Assert.Equal("1000\n", game.Read("Score.txt"));
        Assert.Empty(game.FilesNamed("Car1.txt.tmp"));
    }

    /// <summary>
    /// The refusal text is more than a label: the test matches it by whole text, by its ending and
    /// by its first word to choose the fault, so rewording a row changes what it exercises.
    /// </summary>
    public static TheoryData<string, string, string> RefusedUpgrades => new()
    {
        // button, what refuses, message
        { "UpgradeEngine", "car file is a directory", "Could not save! Nothing was bought" },
        { "UpgradeNitro", "car file cannot be written", "Could not save! Nothing was bought" },
        { "UpgradeEngine", "coin bank cannot be written", "Could not save! Nothing was bought" },
        { "UpgradeNitro", "coin bank cannot be written", "Could not save! Nothing was bought" },
        { "UpgradeEngine", "car file cannot be read", "Upgrades could not be read!" },
    };

    // An upgrade lands in the car file first and is charged only then; a charge that cannot be written takes the
    // car file back. Either way the player keeps both the coins and the old level, and is told.
    [Theory]
    [MemberData(nameof(RefusedUpgrades))]
    public void AnUpgradeTheFilesCannotKeepIsNotChargedAndTakenBackWhole(string button, string refusal, string message)
    {
        var faults = new FaultyFileSystem();
        // A directory in the file's place and a read fault must exist before launch, since the car
        // file is read at start. Write faults come from the default arm, which launches normally
        // and gets its fault just before the click.
        using var game = refusal switch
        {
            "car file is a directory" => GarageGame.StartPrepared(directory =>
            {
                File.WriteAllText(Path.Combine(directory, "Score.txt"), "1000\n");
                Directory.CreateDirectory(Path.Combine(directory, "Car1.txt"));
            }),
            "car file cannot be read" => GarageGame.StartOn(faults.Fail(FileOperation.Read, "Car1.txt"), ("Score.txt", "1000\n"), ("Car1.txt", "300 40\n")),
            _ => GarageGame.WithCoins(1000, ("Car1.txt", "100 30\n")),
        };
        // Read goes straight to the disk, past the injected faults, so it shows the true bytes.
        // For the directory case it gives null both before and after.
        var carFileBefore = game.Read("Car1.txt");
        game.ChooseLand();
        var panelBefore = game.PanelTexts();
        var carBefore = (game.Level.Car.CarEnigineCapacity, game.Level.Car.NitroSpeed);
        if (refusal.EndsWith("cannot be written", StringComparison.Ordinal))
        {
            // The first word picks the file that refuses: "car file" fails Car1.txt, before any
            // charge, and "coin bank" fails Score.txt, after the car file was already written and
            // has to be restored.
            game.Files.FileSystem = faults.Fail(FileOperation.WriteNew, refusal.StartsWith("car", StringComparison.Ordinal) ? "Car1.txt" : "Score.txt");
        }

        game.Click(button);

        Assert.Equal(message, game.MessageText);
        Assert.Equal(panelBefore, game.PanelTexts());
        Assert.Equal(carBefore, (game.Level.Car.CarEnigineCapacity, game.Level.Car.NitroSpeed));
        // The balance is held by both the model and the bank, so a rollback that missed one would
        // leave them disagreeing.
        Assert.Equal((1000, 1000), (game.Model.AllCoins, game.Bank.CollectedCoins));
        Assert.Equal("1000\n", game.Read("Score.txt"));
        Assert.Equal(carFileBefore, game.Read("Car1.txt"));
        Assert.Empty(game.LeftoversOf("Car1.txt"));
        Assert.Contains(game.LogLines, line => line.StartsWith("Warning: ", StringComparison.Ordinal) && line.Contains("upgrade not bought", StringComparison.Ordinal));
        Assert.DoesNotContain(game.LogLines, line => line.StartsWith("new coins written", StringComparison.Ordinal));
    }

    [Fact]
    public void ACarFileThatCannotBeReadDrivesOnBaseValuesAndIsLeftAsItIs()
    {
        // The stored 700 and 60 are valid levels, so falling back to 100 and 30 comes from the
        // failed read alone. Rewriting the file here would destroy upgrades the player has paid
        // for.
        using var game = GarageGame.StartOn(new FaultyFileSystem().Fail(FileOperation.Read, "Car1.txt"), ("Car1.txt", "700 60\n"));

        Assert.Equal((100f, 30f), (game.Level.Car.CarEnigineCapacity, game.Level.Car.NitroSpeed));
        Assert.Equal("700 60\n", game.Read("Car1.txt"));
        Assert.Empty(game.LeftoversOf("Car1.txt"));

        // Once it can be read again, the bought levels are all there.
        game.Relaunch();
        // Relaunch starts the level without the faulty file system, so this read reaches the
        // untouched file.
        Assert.Equal((700f, 60f), (game.Level.Car.CarEnigineCapacity, game.Level.Car.NitroSpeed));
    }
}
