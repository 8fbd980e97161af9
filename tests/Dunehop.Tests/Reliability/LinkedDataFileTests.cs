using Dunehop.Tests.Garage;

namespace Dunehop.Tests.Reliability;

public sealed class LinkedDataFileTests
{
    // A player who syncs saves elsewhere links each data file into the synced folder; buying and banking must write
    // there and leave the links as they were.
    [Fact]
    public void DataFilesLinkedIntoASyncedFolderStayLinksThroughPurchasesAndRelaunches()
    {
        var synced = Directory.CreateTempSubdirectory("dunehop-synced-");
        try
        {
            File.WriteAllText(Path.Combine(synced.FullName, "Score.txt"), "12000\n");
            File.WriteAllText(Path.Combine(synced.FullName, "Unlocked.txt"), "1 ");
            File.WriteAllText(Path.Combine(synced.FullName, "Car1.txt"), "100 30\n");
            using var game = GarageGame.StartPrepared(directory =>
            {
                foreach (var name in (string[])["Score.txt", "Unlocked.txt", "Car1.txt", "Car2.txt"])
                {
                    File.CreateSymbolicLink(Path.Combine(directory, name), Path.Combine(synced.FullName, name));
                }
            });
            game.ChooseLand();

            game.Click("UpgradeEngine");
            game.Slide("SlideRight");
            game.Click("BuyCar2");
            game.Relaunch();
            game.ChooseLand();

            // The bought car's file is made on its first showing, through a link that pointed at nothing so far.
            game.Slide("SlideRight");

            Assert.True(game.App.Car2IsUnlocked);
            Assert.Equal(6000, game.Model.AllCoins);
            foreach (var (name, content) in (ReadOnlySpan<(string, string)>)[("Score.txt", "6000\n"), ("Unlocked.txt", "1 2 "), ("Car1.txt", "300 30\n"), ("Car2.txt", "200 40\n")])
            {
                Assert.NotNull(new FileInfo(game.PathOf(name)).LinkTarget);
                Assert.Equal(content, File.ReadAllText(Path.Combine(synced.FullName, name)));
            }

            Assert.Equal(["Car1.txt", "Car2.txt", "Score.txt", "Unlocked.txt"], synced.GetFiles().Select(file => file.Name).Order());
        }
        finally
        {
            synced.Delete(recursive: true);
        }
    }
}
