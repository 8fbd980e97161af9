/*
 * Starts the game with a pipe or a link to an endless device where a data file belongs, inside a
 * helper that reports whether the start came back. Afterwards the entry must still be there, and
 * the game must run on its base values: car 2 locked, engine capacity 100 and nitro speed 30.
 */
using Tessel.Engine.Platform;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Garage;

public sealed class SpecialDataFileTests
{
    // Something that is not a regular file in place of a data file neither stalls the start nor floods memory; it
    // is read as unreadable and left where it is.
    [Theory]
    [InlineData("Score.txt", "pipe")]
    [InlineData("Unlocked.txt", "pipe")]
    [InlineData("Car1.txt", "pipe")]
    [InlineData("Car1.txt", "endless device")]
    [InlineData("Unlocked.txt", "endless device")]
    public void TheGameStartsPastAPipeOrADeviceInPlaceOfADataFile(string name, string kind)
    {
        GarageGame? game = null;
        string? pipe = null;
        var started = SpecialFiles.FinishesWithoutBlocking(
            () => game = GarageGame.StartPrepared(directory =>
            {
                var path = Path.Combine(directory, name);
                if (kind == "pipe")
                {
                    SpecialFiles.CreateFifo(pipe = path);
                }
                else
                {
                    File.CreateSymbolicLink(path, SpecialFiles.EndlessDevice);
                }
            }),
            pipe);

        // The game is assigned inside the start's callback, so it is still null if the start never
        // finished. The using statement accepts null, and checking started first gives a clear
        // failure before game is used.
        using (game)
        {
            Assert.True(started);
            Assert.Equal(FileKind.Other, game!.Files.KindOf(game.PathOf(name)));
            Assert.False(game.App.Car2IsUnlocked);
            Assert.Equal((100f, 30f), (game.Level.Car.CarEnigineCapacity, game.Level.Car.NitroSpeed));
            Assert.Contains(game.LogLines, line => line.StartsWith("Warning: Cannot read ", StringComparison.Ordinal) && line.Contains(name, StringComparison.Ordinal));
        }
    }
}
