/*
 * Writes generated bytes over one data file at a time, has a running game read them, then checks
 * the value returned, the files left on disk and the log. Each kind gets one game that lives
 * through all its cases, so the loop clears leftover files and notes the log's length before every
 * read. Inputs come either from RandomFile or from Mutated, which starts from that kind's entry in
 * Sound. Read picks the game call for the kind and returns the result as text for IsDrivable,
 * while IsGameFormat and SameTextPastAMark judge a file whose bytes changed.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Dunehop.Tests.Garage;
using Xunit.Abstractions;

namespace Dunehop.Tests.Reliability;

/// <summary>
/// Random bytes, a few thousand files per kind, read by the garage's own operations on a running scene: no read
/// throws, every value is one the game can drive with, and what was in the file is never lost: it stays, is kept
/// aside byte for byte, or was read past a byte-order mark and written back as the same text.
/// More cases: DUNEHOP_FUZZ_CASES=50000 dotnet test tests/Dunehop.Tests -c Release --filter DataFileFuzz
/// </summary>
public sealed partial class DataFileFuzzTests(ITestOutputHelper output)
{
    private const int DefaultCases = 2000;

    // Longest first: the UTF-32 little-endian mark starts with the UTF-16 one.
    private static readonly (byte[] Mark, Encoding Encoding)[] Marks =
    [
        ([0xFF, 0xFE, 0x00, 0x00], new UTF32Encoding(bigEndian: false, byteOrderMark: false)),
        ([0x00, 0x00, 0xFE, 0xFF], new UTF32Encoding(bigEndian: true, byteOrderMark: false)),
        ([0xEF, 0xBB, 0xBF], new UTF8Encoding(false)),
        ([0xFF, 0xFE], new UnicodeEncoding(bigEndian: false, byteOrderMark: false)),
        ([0xFE, 0xFF], new UnicodeEncoding(bigEndian: true, byteOrderMark: false)),
    ];

    /// <summary>
    /// Starting contents for Mutated, looked up by kind, so a name added to Kinds needs an entry
    /// here or the lookup throws.
    /// </summary>
    private static readonly Dictionary<string, string> Sound = new()
    {
        ["Score.txt"] = "150\n",
        ["Unlocked.txt"] = "1 2 ",
        ["Car1.txt"] = "300 40\n",
        ["Car2.txt"] = "400 50\n",
        ["Revgex.txt"] = "57\n",
    };

    // Pieces the files are made of, and the look-alikes that trip up readers: other digits, other spaces, other breaks.
    private static readonly string[] Pieces =
    [
        "0", "1", "2", "7", "30", "40", "100", "150", "300", "2147483647", "2147483648", "-2147483649", "99999999999999999999",
        " ", "  ", "\t", "\n", "\r\n", "\r", "+", "-", "--", "1 ", "2 ", "é", "\u0661", "\uFF12", "\u00A0", "\u2028", "\0", "x", "1e3", "0x10", "3.0",
    ];

    public static TheoryData<string> Kinds => new() { "Score.txt", "Unlocked.txt", "Car1.txt", "Car2.txt", "Revgex.txt" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RandomBytesNeverBreakAReadNorLoseWhatTheFileHeld(string kind)
    {
        var cases = int.TryParse(Environment.GetEnvironmentVariable("DUNEHOP_FUZZ_CASES"), CultureInfo.InvariantCulture, out var asked) ? asked : DefaultCases;
        using var game = GarageGame.WithCoins(0, ("Unlocked.txt", "1 2 "));
        game.ChooseLand();
        // Read makes the same call for both car kinds, so the car selected here decides which one
        // is tested. The "1 2 " the game started with is the unlocked form of that file.
        if (kind == "Car2.txt")
        {
            game.Slide("SlideRight");
        }

        // The seed depends only on the name, so a failing case number comes back on the next run;
        // string.GetHashCode would differ between processes. "Score.txt" gives 9 * 7919 + 83 =
        // 71354. Both car files get 63419 and so draw the same sequence.
        var random = new Random(kind.Length * 7919 + kind[0]);
        var path = game.PathOf(kind);
        var keptAside = 0;
        for (var i = 0; i < cases; i++)
        {
            var bytes = random.Next(2) == 0 ? RandomFile(random) : Mutated(Encoding.UTF8.GetBytes(Sound[kind]), random);
            // Must come before the write: a damaged copy left by the previous case would otherwise
            // be taken for this one's.
            foreach (var leftover in game.FilesNamed(kind))
            {
                File.Delete(game.PathOf(leftover));
            }

            File.WriteAllBytes(path, bytes);
            var logBefore = game.LogLines.Count;

            var value = Read(game, kind, path);

            // At most 64 bytes, or 128 hex digits, keep a failure message readable when the file
            // runs to thousands of bytes.
            var shown = Convert.ToHexString(bytes.AsSpan(0, Math.Min(bytes.Length, 64)));
            var aside = game.FilesNamed(kind + ".damaged");
            if (aside.Length > 0)
            {
                keptAside++;
                // Assert.Single also fails the case when one read leaves more than one copy.
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(game.PathOf(Assert.Single(aside)))), $"case {i} ({shown}): kept aside changed");
                Assert.True(WarnedSince(game, kind, logBefore), $"case {i} ({shown}): kept aside without a warning");
            }

            var after = File.Exists(path) ? File.ReadAllBytes(path) : null;
            // A file left as it was needs no further check. A changed one must hold either the
            // input's text without its mark or the game's own format, and the second is accepted
            // only with a copy kept aside.
            if (after is not null && !after.AsSpan().SequenceEqual(bytes))
            {
                var text = Encoding.UTF8.GetString(after);
                var sameText = SameTextPastAMark(bytes, text);
                Assert.True(sameText || IsGameFormat(kind, text), $"case {i} ({shown}): rewritten as \"{text}\"");
                Assert.True(aside.Length > 0 || sameText, $"case {i} ({shown}): overwritten and not kept aside");
            }

            Assert.True(after is not null || aside.Length > 0, $"case {i} ({shown}): the file is gone");
            Assert.True(IsDrivable(kind, value), $"case {i} ({shown}): read as {value}");
        }

        output.WriteLine($"{kind}: {cases} random files read, {keptAside} kept aside as damaged.");
    }

    private static string Read(GarageGame game, string kind, string path)
    {
        switch (kind)
        {
            case "Score.txt":
                return game.Bank.WroteFromFile_Score().ToString(CultureInfo.InvariantCulture);
            case "Unlocked.txt":
                // Cleared first, since the game is shared between cases and an unlock set by an
                // earlier one could pass for this read's result.
                game.App.CarIsUnlocked2 = false;
                game.App.GetUnlockedCar(path);
                return game.App.Car2IsUnlocked ? "unlocked" : "locked";
            case "Revgex.txt":
                // The best is read as the scene starts.
                game.Level.Reload();
                return game.Level.Controller._gmOver!.BestDistance.ToString(CultureInfo.InvariantCulture);
            default:
                game.Upgrade.UpgradeCarStatus();
                var car = game.Model.carModel!;
                return $"{car.CarEnigineCapacity} {car.NitroSpeed}";
        }
    }

    /// <summary>
    /// For the car files both numbers must be found in the upgrade tables: "300 40" from Car1.txt
    /// is looked up as engine 300 and nitro 40 of "Car1". Other kinds pass with whatever value was
    /// read without throwing.
    /// </summary>
    private static bool IsDrivable(string kind, string value)
    {
        if (kind is not ("Car1.txt" or "Car2.txt"))
        {
            return true;
        }

        var car = kind[..^4];
        var parts = value.Split(' ');
        return UpgradeTables.TryEngine(car, int.Parse(parts[0], CultureInfo.InvariantCulture), out _)
            && UpgradeTables.TryNitro(car, int.Parse(parts[1], CultureInfo.InvariantCulture), out _);
    }

    private static bool IsGameFormat(string kind, string text) => kind switch
    {
        "Score.txt" or "Revgex.txt" => BalanceLine().IsMatch(text),
        "Unlocked.txt" => text is "1 " or "1 2 ",
        _ => CarLine().IsMatch(text),
    };

    // A file read past its byte-order mark may be written back as the same text without it.
    private static bool SameTextPastAMark(byte[] bytes, string text)
    {
        // The first matching mark decides, which is why the order of Marks matters. GetString does
        // not strip a mark, so decoding starts after it: EF BB BF followed by "150\n" equals a
        // rewritten "150\n".
        foreach (var (mark, encoding) in Marks)
        {
            if (bytes.AsSpan().StartsWith(mark))
            {
                return encoding.GetString(bytes, mark.Length, bytes.Length - mark.Length) == text;
            }
        }

        return false;
    }

    /// <summary>
    /// Looks only at lines logged from the given index on, so a warning about the same file from an
    /// earlier case does not count.
    /// </summary>
    private static bool WarnedSince(GarageGame game, string kind, int from)
    {
        var lines = game.LogLines;
        for (var i = from; i < lines.Count; i++)
        {
            if (lines[i].StartsWith("Warning:", StringComparison.Ordinal) && lines[i].Contains(kind, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    // The sound content with a few bytes changed, dropped or added: the near misses a torn write or an editor makes.
    private static byte[] Mutated(byte[] sound, Random random)
    {
        var bytes = new List<byte>(sound);
        // Zero to three changes, so some cases read the sound content untouched.
        var changes = random.Next(0, 4);
        for (var c = 0; c < changes; c++)
        {
            // The position may equal the count, one past the last byte. Nothing can be replaced or
            // removed there, so the guards fail and the default arm appends a piece; this also
            // covers a list emptied by removals.
            var at = random.Next(bytes.Count + 1);
            switch (random.Next(3))
            {
                case 0 when at < bytes.Count:
                    bytes[at] = (byte)random.Next(256);
                    break;
                case 1 when at < bytes.Count:
                    bytes.RemoveAt(at);
                    break;
                default:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Pieces[random.Next(Pieces.Length)]));
                    break;
            }
        }

        if (random.Next(10) == 0)
        {
            // The bytes are decoded as UTF-8 first, so invalid sequences become U+FFFD before
            // re-encoding. GetBytes writes no mark, hence the explicit one.
            var (mark, encoding) = Marks[random.Next(Marks.Length)];
            return [.. mark, .. encoding.GetBytes(Encoding.UTF8.GetString([.. bytes]))];
        }

        return [.. bytes];
    }

    private static byte[] RandomFile(Random random)
    {
        var bytes = new List<byte>();
        if (random.Next(8) == 0)
        {
            // Only the mark is added; the pieces after it stay UTF-8 or raw bytes, so a UTF-16 or
            // UTF-32 mark can stand before text that is not in that encoding.
            bytes.AddRange(Marks[random.Next(Marks.Length)].Mark);
        }

        // Zero to eight pieces; with zero and no mark the file is empty.
        var pieces = random.Next(0, 9);
        for (var p = 0; p < pieces; p++)
        {
            switch (random.Next(10))
            {
                case 0:
                    var raw = new byte[random.Next(1, 24)];
                    random.NextBytes(raw);
                    bytes.AddRange(raw);
                    break;
                // About one piece in 400 is a run of one repeated digit, up to 5999 long and so
                // far beyond an int. When the guard fails, the default arm adds an ordinary piece.
                case 1 when random.Next(40) == 0:
                    bytes.AddRange(Encoding.UTF8.GetBytes(new string((char)('0' + random.Next(10)), random.Next(1, 6000))));
                    break;
                default:
                    bytes.AddRange(Encoding.UTF8.GetBytes(Pieces[random.Next(Pieces.Length)]));
                    break;
            }
        }

        return [.. bytes];
    }

    /// <summary>
    /// [0-9] rather than \d, which in .NET also matches digits such as U+0661 from Pieces. The \z
    /// allows nothing after the one newline, so "150" and "150\r\n" both fail.
    /// </summary>
    [GeneratedRegex(@"\A-?[0-9]+\n\z")]
    private static partial Regex BalanceLine();

    /// <summary>
    /// Unlike a balance, neither number may carry a minus sign.
    /// </summary>
    [GeneratedRegex(@"\A[0-9]+ [0-9]+\n\z")]
    private static partial Regex CarLine();
}
