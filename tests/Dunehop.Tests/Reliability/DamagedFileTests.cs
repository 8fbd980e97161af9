/*
 * Starts the garage on a data directory in which one file has been damaged, and checks three
 * things: the value the game recovers, what became of the file, and whether a warning names it.
 * Each row of Damage picks a file, a kind of damage and the expected results. Damaged turns the
 * sound content into the bytes to write, and RecoveredValue reads the result back from the running
 * game as text. The sound values differ from the fallback ones, so a value that was read can be
 * told from a default.
 */
using System.Text;
using Dunehop.Tests.Garage;

namespace Dunehop.Tests.Reliability;

/// <summary>
/// Every data file damaged in every way a disk, an editor or a sync tool manages: the garage still starts, each file
/// gives its defined value, a file the game cannot trust is kept beside it and a warning says so.
/// </summary>
public sealed class DamagedFileTests
{
    /// <summary>
    /// The expected fate of the file, checked by the switch in the test. It is separate from the
    /// recovered value: a file can be set aside even though part of it was still used, as with a
    /// car whose second number was readable.
    /// </summary>
    public enum Aside
    {
        /// <summary>The file is read as it is and stays.</summary>
        No,

        /// <summary>The damaged file is renamed NAME.damaged-1, byte for byte.</summary>
        Yes,

        /// <summary>Something that is no file is left exactly where it is.</summary>
        LeftAlone,
    }

    // What each kind of file holds when sound, and what the damage table starts from.
    private static readonly Dictionary<string, string> Sound = new()
    {
        ["Score.txt"] = "150\n",
        ["Unlocked.txt"] = "1 2 ",
        ["Car1.txt"] = "300 40\n",
        ["Car2.txt"] = "400 50\n",
        ["Revgex.txt"] = "57\n",
    };

    // kind, damage, the value the game recovers, what happens to the file, whether a warning is logged.
    // Values: the coin balance; "unlocked" or "locked"; a car's engine and nitro; the best distance.
    public static TheoryData<string, string, string, Aside, bool> Damage => new()
    {
        { "Score.txt", "utf8 mark", "150", Aside.No, true },
        { "Score.txt", "utf16le mark", "150", Aside.No, true },
        { "Score.txt", "utf16be mark", "150", Aside.No, true },
        { "Score.txt", "utf32le mark", "150", Aside.No, true },
        { "Score.txt", "utf32be mark", "150", Aside.No, true },
        { "Score.txt", "empty", "0", Aside.No, true },
        { "Score.txt", "blank lines first", "0", Aside.Yes, true },
        { "Score.txt", "blank lines after", "150", Aside.No, false },
        { "Score.txt", "white space around", "150", Aside.No, false },
        { "Score.txt", "plus sign", "150", Aside.No, false },
        { "Score.txt", "minus sign", "-150", Aside.No, false },
        { "Score.txt", "not a number", "0", Aside.Yes, true },
        { "Score.txt", "beyond 32 bits", "2147483647", Aside.Yes, true },
        { "Score.txt", "huge", "0", Aside.Yes, true },
        { "Score.txt", "binary garbage", "0", Aside.Yes, true },
        { "Score.txt", "directory", "0", Aside.LeftAlone, true },

        { "Unlocked.txt", "utf8 mark", "unlocked", Aside.No, true },
        { "Unlocked.txt", "utf16le mark", "unlocked", Aside.No, true },
        { "Unlocked.txt", "utf16be mark", "unlocked", Aside.No, true },
        { "Unlocked.txt", "utf32le mark", "unlocked", Aside.No, true },
        { "Unlocked.txt", "utf32be mark", "unlocked", Aside.No, true },
        { "Unlocked.txt", "empty", "locked", Aside.Yes, true },
        { "Unlocked.txt", "blank lines first", "unlocked", Aside.No, false },
        { "Unlocked.txt", "white space around", "unlocked", Aside.No, false },
        { "Unlocked.txt", "plus sign", "locked", Aside.Yes, true },
        { "Unlocked.txt", "not a number", "locked", Aside.Yes, true },
        { "Unlocked.txt", "beyond 32 bits", "unlocked", Aside.Yes, true },
        { "Unlocked.txt", "huge", "locked", Aside.Yes, true },
        { "Unlocked.txt", "binary garbage", "locked", Aside.Yes, true },
        { "Unlocked.txt", "directory", "locked", Aside.LeftAlone, true },

        { "Car1.txt", "utf8 mark", "300 40", Aside.No, true },
        { "Car1.txt", "utf16le mark", "300 40", Aside.No, true },
        { "Car1.txt", "utf32be mark", "300 40", Aside.No, true },
        { "Car1.txt", "empty", "100 30", Aside.Yes, true },
        { "Car1.txt", "blank lines first", "300 40", Aside.No, false },
        { "Car1.txt", "white space around", "300 40", Aside.No, false },
        { "Car1.txt", "plus sign", "300 40", Aside.No, false },
        { "Car1.txt", "minus sign", "100 40", Aside.Yes, true },
        { "Car1.txt", "not a number", "100 30", Aside.Yes, true },
        { "Car1.txt", "beyond 32 bits", "100 40", Aside.Yes, true },
        { "Car1.txt", "huge", "100 30", Aside.Yes, true },
        { "Car1.txt", "binary garbage", "100 30", Aside.Yes, true },
        { "Car1.txt", "directory", "100 30", Aside.LeftAlone, true },

        { "Car2.txt", "utf16be mark", "400 50", Aside.No, true },
        { "Car2.txt", "empty", "200 40", Aside.Yes, true },
        { "Car2.txt", "not a number", "200 40", Aside.Yes, true },
        { "Car2.txt", "beyond 32 bits", "200 50", Aside.Yes, true },
        { "Car2.txt", "binary garbage", "200 40", Aside.Yes, true },
        { "Car2.txt", "directory", "200 40", Aside.LeftAlone, true },

        { "Revgex.txt", "utf8 mark", "57", Aside.No, true },
        { "Revgex.txt", "utf16le mark", "57", Aside.No, true },
        { "Revgex.txt", "utf32le mark", "57", Aside.No, true },
        { "Revgex.txt", "empty", "0", Aside.No, true },
        { "Revgex.txt", "blank lines first", "0", Aside.Yes, true },
        { "Revgex.txt", "white space around", "57", Aside.No, false },
        { "Revgex.txt", "plus sign", "57", Aside.No, false },
        { "Revgex.txt", "not a number", "0", Aside.Yes, true },
        { "Revgex.txt", "beyond 32 bits", "2147483647", Aside.Yes, true },
        { "Revgex.txt", "huge", "0", Aside.Yes, true },
        { "Revgex.txt", "binary garbage", "0", Aside.Yes, true },
        { "Revgex.txt", "directory", "0", Aside.LeftAlone, true },
    };

    /// <summary>
    /// Numbers in a car file are judged one by one. \"300 40\" with a minus sign becomes \"-300
    /// 40\": the engine falls back to 100, the nitro keeps its 40, and the row expects \"100 40\".
    /// Text without any number gives both defaults, \"100 30\". The same damage can mean different
    /// things for different files: a plus sign is accepted in the balance but leaves the second car
    /// locked, and a balance beyond 32 bits stops at 2147483647 while a car's engine falls back to
    /// its default.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void TheGarageStartsOnADamagedFileWithItsDefinedValue(string kind, string damage, string value, Aside aside, bool warns)
    {
        // Null stands for the directory case, which has no content to damage or to compare later.
        var bytes = damage == "directory" ? null : Damaged(Sound[kind], damage);
        using var game = GarageGame.StartPrepared(directory =>
        {
            var path = Path.Combine(directory, kind);
            if (bytes is null)
            {
                // A directory under the file's own name makes the path exist while it cannot be
                // read as a file.
                Directory.CreateDirectory(path);
            }
            else
            {
                File.WriteAllBytes(path, bytes);
            }

            // The second car's file is read only once the car is bought.
            if (kind == "Car2.txt")
            {
                // Without this the second car would stay locked, and the damage to its file would
                // never come into play.
                File.WriteAllText(Path.Combine(directory, "Unlocked.txt"), "1 2 ");
            }
        });
        game.ChooseLand();

        Assert.Equal(value, RecoveredValue(game, kind));
        var path = game.PathOf(kind);
        var asideFiles = game.FilesNamed(kind + ".damaged");
        switch (aside)
        {
            case Aside.Yes:
                // Single demands exactly one file set aside, and the comparison with the written
                // bytes shows that nothing was converted or cut on the way.
                Assert.Equal(bytes, File.ReadAllBytes(game.PathOf(Assert.Single(asideFiles))));
                break;
            case Aside.No:
                Assert.Empty(asideFiles);
                Assert.True(File.Exists(path));
                break;
            // This is LeftAlone: the directory must still be in place, with no renamed copy beside
            // it.
            default:
                Assert.Empty(asideFiles);
                Assert.True(Directory.Exists(path));
                break;
        }

        // Only warnings naming this file count, since other files may give rise to warnings of
        // their own.
        var warnings = game.LogLines.Where(line => line.StartsWith("Warning:", StringComparison.Ordinal) && line.Contains(kind, StringComparison.Ordinal));
        // Compared both ways, so the rows for harmless damage, such as extra white space, also
        // fail if a warning appears.
        Assert.Equal(warns, warnings.Any());
    }

    private static string RecoveredValue(GarageGame game, string kind)
    {
        switch (kind)
        {
            case "Score.txt":
                // The balance is held in two places, the model and the bank, and both must have
                // recovered the same number.
                Assert.Equal(game.Model.AllCoins, game.Bank.CollectedCoins);
                return game.Model.AllCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
            case "Unlocked.txt":
                return game.App.Car2IsUnlocked ? "unlocked" : "locked";
            case "Revgex.txt":
                return game.Level.Controller._gmOver!.BestDistance.ToString(System.Globalization.CultureInfo.InvariantCulture);
            default:
                // The garage opens on the first car, so it has to slide to the second before
                // carModel gives that car's figures.
                if (kind == "Car2.txt")
                {
                    game.Slide("SlideRight");
                }

                var car = game.Model.carModel!;
                // Engine first and nitro second, the same order as in the file and in the expected
                // values of the table.
                return $"{car.CarEnigineCapacity} {car.NitroSpeed}";
        }
    }

    /// <summary>The sound content damaged in the named way.</summary>
    internal static byte[] Damaged(string sound, string damage)
    {
        // Drops the line end so that damage can be put around the numbers. Unlocked.txt has no
        // line end but a trailing space, which stays.
        var number = sound.TrimEnd('\n');
        // GetBytes adds no byte order mark, so each mark is written by hand, exactly once. The
        // UTF-32 little-endian mark begins with the two bytes of the UTF-16 one, so a reader that
        // tests for the shorter mark first would take it for UTF-16. The plus sign skips the empty
        // token after a trailing space: \"1 2 \" becomes \"+1 +2 \". \"beyond 32 bits\" replaces
        // only the first number, turning \"300 40\" into \"99999999999 40\", and \"huge\" is
        // 3145728 digits with no line end. An unknown name throws, so a misspelt row cannot pass
        // unnoticed.
        return damage switch
        {
            "utf8 mark" => [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(sound)],
            "utf16le mark" => [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(sound)],
            "utf16be mark" => [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes(sound)],
            "utf32le mark" => [0xFF, 0xFE, 0x00, 0x00, .. new UTF32Encoding(bigEndian: false, byteOrderMark: false).GetBytes(sound)],
            "utf32be mark" => [0x00, 0x00, 0xFE, 0xFF, .. new UTF32Encoding(bigEndian: true, byteOrderMark: false).GetBytes(sound)],
            "empty" => [],
            "blank lines first" => Encoding.UTF8.GetBytes("\n \n" + sound),
            "blank lines after" => Encoding.UTF8.GetBytes(sound + "\n\n\n"),
            "white space around" => Encoding.UTF8.GetBytes("  \t" + number + " \t\n"),
            "plus sign" => Encoding.UTF8.GetBytes(string.Join(' ', number.Split(' ').Select(token => token.Length > 0 ? "+" + token : token)) + "\n"),
            "minus sign" => Encoding.UTF8.GetBytes("-" + sound),
            "not a number" => "lots of coins\n"u8.ToArray(),
            "beyond 32 bits" => Encoding.UTF8.GetBytes("99999999999" + sound[sound.IndexOfAny([' ', '\n'])..]),
            "huge" => Encoding.UTF8.GetBytes(new string('7', 3 << 20)),
            "binary garbage" => Garbage(),
            _ => throw new ArgumentException("No such damage: " + damage, nameof(damage)),
        };
    }

    // Bytes that are no UTF-8 text, as a disk's bad sector or a half-copied file leaves.
    private static byte[] Garbage()
    {
        var bytes = new byte[512];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(42).NextBytes(bytes);
        // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue one, so the content is
        // invalid whatever the generator produced. Both are set after the fill, which would
        // otherwise overwrite them.
        bytes[0] = 0xC3;
        bytes[1] = 0x28;
        return bytes;
    }
}
