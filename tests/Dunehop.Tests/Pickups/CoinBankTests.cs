/*
 * Covers the coin balance in Score.txt, which is read at the start into AllCoins, CollectedCoins
 * and the total on screen. Three cases are kept apart: a sound first line leaves the file
 * untouched, a damaged one is replaced while its old content is kept beside it, and an unreadable
 * file shows a question mark and refuses every write tried here. Files and faults are therefore
 * set up before the start, except where a later write is meant to fail.
 */
using Dunehop.Tests.Garage;
using Tessel.Engine.Platform;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Pickups;

public sealed class CoinBankTests
{
    // Sound balances are read as they are; text that is no balance gives a defined one, written back in place,
    // with the damaged file kept beside it.
    [Theory]
    [InlineData("  150  \n999\nnot a number\n", 150, null)]
    [InlineData("", 0, null)]
    [InlineData("\uFEFF42\n", 42, null)]
    [InlineData("-25\n", -25, null)]
    [InlineData("+7", 7, null)]
    [InlineData("lots of coins\n", 0, "0\n")]
    [InlineData("99999999999\n", int.MaxValue, "2147483647\n")]
    [InlineData("-99999999999\n", int.MinValue, "-2147483648\n")]
    public void TheBankReadsItsFirstLine(string content, int balance, string? rewritten)
    {
        // Spaces around the number, a sign and a leading byte order mark are accepted, and a
        // negative balance stays negative. A value outside the int range goes to the nearer limit,
        // so -99999999999 becomes -2147483648.
        using var game = GarageGame.Start(("Score.txt", content));

        Assert.Equal(balance, game.Model.AllCoins);
        Assert.Equal(balance, game.Bank.CollectedCoins);
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text(game.Model.TotalCoins));
        if (rewritten is null)
        {
            Assert.Equal(content, game.Read("Score.txt"));
            Assert.Empty(game.FilesNamed("Score.txt.damaged"));
            return;
        }

        Assert.Equal(rewritten, game.Read("Score.txt"));
        // Assert.Single returns the one name it found, so this checks both that there is exactly
        // one damaged copy and that it holds the old text unchanged.
        Assert.Equal(content, game.Read(Assert.Single(game.FilesNamed("Score.txt.damaged"))));
    }

    [Fact]
    public void AWriteReplacesEveryLineAndReadsBack()
    {
        using var game = GarageGame.Start(("Score.txt", "5\nsomeone else's line\n"));

        game.Bank.WriteIntoFile_Score("1234");

        Assert.Equal("1234\n", game.Read("Score.txt"));
        // Despite its name, this method reads the file and returns the balance.
        Assert.Equal(1234, game.Bank.WroteFromFile_Score());
        Assert.Contains("new coins written: 1234", game.LogLines);
    }

    [Fact]
    public void AnInterruptedWriteLeavesTheOldBalance()
    {
        using var game = GarageGame.WithCoins(800);
        // The fault is set after the start, so it hits only the write below. The exception must
        // stay inside that write, as the test calls it without a catch.
        Tessel.Engine.Testing.FileFaults.InterruptReplaces(game.Runtime, new IOException("power cut"));

        game.Bank.WriteIntoFile_Score("1234");

        Assert.Equal("800\n", game.Read("Score.txt"));
        Assert.Equal(800, game.Bank.WroteFromFile_Score());
    }

    [Fact]
    public void ALargeBankIsReadFromItsFirstLine()
    {
        // The padding alone is twice the size limit for text files, so the balance can be found
        // only if the first line is read without needing the rest.
        using var game = GarageGame.Start(("Score.txt", "7000\n" + new string('#', 2 * TextFiles.MaxFileBytes)));
        game.ChooseLand();

        Assert.Equal((7000, 7000), (game.Model.AllCoins, game.Bank.CollectedCoins));
        Assert.Empty(game.LeftoversOf("Score.txt"));

        game.Click("UpgradeEngine");

        // The first engine upgrade costs 1000, which leaves 6000, and the write drops the padding
        // along with the old balance.
        Assert.Equal("6000\n", game.Read("Score.txt"));
    }

    // A bank whose content cannot be seen holds a balance nobody knows: it is shown as unknown, nothing is charged
    // against it, and no write (a run's coins, a purchase) replaces it.
    [Theory]
    [InlineData("no permission")]
    [InlineData("pipe")]
    public void ABankThatCannotBeReadIsNeverWrittenOver(string kind)
    {
        using var game = kind == "pipe"
            ? GarageGame.StartPrepared(directory => SpecialFiles.CreateFifo(Path.Combine(directory, "Score.txt")))
            : GarageGame.StartOn(new FaultyFileSystem { FailureMessage = "Permission denied" }.Fail(FileOperation.Read, "Score.txt"), ("Score.txt", "52000\n"));
        game.ChooseLand();

        Assert.Equal((0, 0), (game.Model.AllCoins, game.Bank.CollectedCoins));
        Assert.Equal("?", game.Text(game.Model.TotalCoins));
        Assert.False(game.Bank.WriteIntoFile_Score("150"));
        // The balance counts as 0 here, yet the message must speak of unread coins and not of too
        // little money.
        game.Click("UpgradeNitro");

        Assert.Equal("Coins could not be read!", game.MessageText);
        Assert.Equal(kind == "pipe" ? FileKind.Other : FileKind.File, game.Files.KindOf(game.PathOf("Score.txt")));
        // Reading a pipe that nobody writes to can block, so the content is compared only for the
        // ordinary file.
        if (kind != "pipe")
        {
            Assert.Equal("52000\n", game.Read("Score.txt"));
        }

        Assert.Empty(game.LeftoversOf("Score.txt"));
        Assert.Contains(game.LogLines, line => line.StartsWith("Warning: The coin bank", StringComparison.Ordinal) && line.Contains("could not be read", StringComparison.Ordinal));
        Assert.Contains(game.LogLines, line => line.StartsWith("Warning: new coins not written: 150", StringComparison.Ordinal));
    }
}
