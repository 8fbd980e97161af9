using Dunehop.Tests.Garage;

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
        Assert.Equal(content, game.Read(Assert.Single(game.FilesNamed("Score.txt.damaged"))));
    }

    [Fact]
    public void AWriteReplacesEveryLineAndReadsBack()
    {
        using var game = GarageGame.Start(("Score.txt", "5\nsomeone else's line\n"));

        game.Bank.WriteIntoFile_Score("1234");

        Assert.Equal("1234\n", game.Read("Score.txt"));
        Assert.Equal(1234, game.Bank.WroteFromFile_Score());
        Assert.Contains("new coins written: 1234", game.LogLines);
    }

    [Fact]
    public void AnInterruptedWriteLeavesTheOldBalance()
    {
        using var game = GarageGame.WithCoins(800);
        Tessel.Engine.Testing.FileFaults.InterruptReplaces(game.Runtime, new IOException("power cut"));

        game.Bank.WriteIntoFile_Score("1234");

        Assert.Equal("800\n", game.Read("Score.txt"));
        Assert.Equal(800, game.Bank.WroteFromFile_Score());
    }
}
