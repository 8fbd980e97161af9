/*
 * Follows the best distance kept in Revgex.txt from launch, through the end of a run, to the file
 * left behind. Tests seed the file before the start, because BestDistance and FirstTime are set
 * from it at launch. They then set the meter's distance and end the run, usually through EndRunAt,
 * before looking at the file again. An empty file counts as a best of 0, while one that cannot be
 * read counts as a first run and blocks the write.
 */
using Dunehop.Tests.Garage;

namespace Dunehop.Tests.Pickups;

public sealed class BestDistanceTests
{
    [Fact]
    public void AFirstRunCreatesTheFileAndTheNextLaunchReadsIt()
    {
        using var game = GarageGame.Start();
        // The launch alone must not create the file; only a finished run does.
        Assert.Null(game.Read("Revgex.txt"));
        game.Level.StartRun();

        EndRunAt(game, 57);

        Assert.Equal("57\n", game.Read("Revgex.txt"));
        // The game-over object is fetched after the relaunch, so its values come from the file and
        // not from the run just played.
        game.Relaunch();
        var gameOver = game.Level.Controller._gmOver!;
        Assert.Equal((57, false), (gameOver.BestDistance, gameOver.FirstTime));
    }

    [Theory]
    // Equal or shorter: the file is left exactly as it was.
    [InlineData(" 57 \nnotes\n", 57, " 57 \nnotes\n")]
    [InlineData("57\n", 30, "57\n")]
    [InlineData("57\n", 58, "58\n")]
    public void OnlyABetterDistanceRewritesTheFile(string stored, int distance, string after)
    {
        // In the equal case the padding and the notes line would be lost if the file were written
        // again with the same number, so the exact text is compared.
        using var game = GarageGame.Start(("Revgex.txt", stored));
        game.Level.StartRun();

        EndRunAt(game, distance);

        Assert.Equal(after, game.Read("Revgex.txt"));
    }

    [Theory]
    [InlineData("", 0, null)]
    [InlineData("\uFEFF+120\r\n", 120, null)]
    // Damage is kept aside and the best that could be read takes the file's place.
    [InlineData("far\n", 0, "0\n")]
    [InlineData("99999999999\n", int.MaxValue, "2147483647\n")]
    public void ADamagedFileStillReads(string stored, int best, string? rewritten)
    {
        // A byte order mark, a plus sign and a Windows line end are accepted. A number too large
        // for an int, such as 99999999999, is cut to 2147483647 and treated as damage.
        using var game = GarageGame.Start(("Revgex.txt", stored));

        var gameOver = game.Level.Controller._gmOver!;
        Assert.Equal((best, false), (gameOver.BestDistance, gameOver.FirstTime));
        Assert.Equal(rewritten ?? stored, game.Read("Revgex.txt"));
        Assert.Equal(rewritten is null ? 0 : 1, game.FilesNamed("Revgex.txt.damaged").Length);
    }

    // A best nobody could read may be longer than any run of this launch: it is left as it is, and no new record is
    // announced against it.
    [Theory]
    [InlineData("no permission")]
    [InlineData("directory")]
    public void ABestThatCannotBeReadIsNeverWrittenOver(string kind)
    {
        // The second case makes only reads of the file fail. A write would still succeed and
        // destroy the 5000, so the game itself has to hold back.
        using var game = kind == "directory"
            ? GarageGame.StartPrepared(directory => Directory.CreateDirectory(Path.Combine(directory, "Revgex.txt")))
            : GarageGame.StartOn(new Tessel.Engine.Testing.FaultyFileSystem { FailureMessage = "Permission denied" }.Fail(Tessel.Engine.Testing.FileOperation.Read, "Revgex.txt"), ("Revgex.txt", "5000\n"));
        var gameOver = game.Level.Controller._gmOver!;
        Assert.Equal((0, true), (gameOver.BestDistance, gameOver.FirstTime));
        game.Level.StartRun();

        EndRunAt(game, 120);

        if (kind == "directory")
        {
            Assert.True(Directory.Exists(game.PathOf("Revgex.txt")));
        }
        else
        {
            Assert.Equal("5000\n", game.Read("Revgex.txt"));
        }

        Assert.Empty(game.LeftoversOf("Revgex.txt"));
        Assert.Contains(game.LogLines, line => line.StartsWith("Warning: Best distance 120 not written", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("5\n", true)]
    [InlineData("50\n", false)]
    public void AFreshRecordIsSaidOnTheGameOverCardInsteadOfBehindItsRibbon(string stored, bool record)
    {
        using var game = GarageGame.Start(("Revgex.txt", stored));
        var level = game.Level;
        level.StartRun();
        var meter = level.App.view!.DstCalc!;
        var car = level.Car.CarRigid!;
        // The meter starts level with the stored 5, so the next metre makes 6: a record against 5,
        // but not against 50.
        meter.distance = 5;
        // Lining up the last count with the car makes the 3.5 units below worth one metre wherever
        // the car stands.
        meter.PrevCount = car.Position.X;

        // One more metre of forward driving, counted the way the meter counts it.
        car.Position = car.Position with { X = car.Position.X + 3.5f };
        // The meter also wants forward velocity; a moved position alone counts nothing.
        level.Car.rb!.Velocity = new System.Numerics.Vector2(5f, 0f);
        level.RunFrames(1);
        Assert.Equal(6, meter.distance);
        var banner = level.Model.NewRecord!;
        Assert.Equal(record, banner.GetComponent<Tessel.Engine.Animation.Animator>()!.GetBool(DistanceCalculator.ShowParameter));

        level.Controller._gmOver!.OverGame("FuelOver");
        level.RunFrames(130);

        var gameOver = level.Controller._gmOver;
        Assert.True(gameOver.IsShown);
        Assert.Equal(record, gameOver.RecordLine!.ActiveInHierarchy);
        // This only bites when there is a record; otherwise the first operand is false and the
        // check passes.
        Assert.False(record && banner.ActiveInHierarchy, "the run's banner still shows behind the ribbon");
    }

    /// <summary>
    /// Sets the distance directly instead of driving it, then ends the run as out of fuel. The 130
    /// frames, a little over two seconds, let the ending play out, and callers may look at the file
    /// only after that.
    /// </summary>
    private static void EndRunAt(GarageGame game, int metres)
    {
        game.Level.App.view!.DstCalc!.distance = metres;
        game.Level.Controller._gmOver!.OverGame("FuelOver");
        game.Level.RunFrames(130);
    }
}
