using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Dunehop.Tests.Reliability;

/// <summary>
/// The data files of one directory as the game wrote them, checked byte for byte against their formats, and what the
/// player owns by them: coins plus everything the coins bought.
/// </summary>
internal sealed partial record DataFilesOnDisk(int? Balance, (int Engine, int Nitro)? Car1, (int Engine, int Nitro)? Car2, bool? SecondCarUnlocked, int? Best)
{
    public static readonly DataFilesOnDisk None = new(null, null, null, null, null);

    /// <summary>Reads the files; every problem found (a torn, empty or foreign file, a damaged copy) is added to <paramref name="problems"/>.</summary>
    public static DataFilesOnDisk Read(string directory, List<string> problems)
    {
        foreach (var path in Directory.GetFiles(directory))
        {
            var name = Path.GetFileName(path);
            if (name.Contains(".damaged", StringComparison.Ordinal))
            {
                problems.Add($"{name}: the game found a damaged file");
            }

            // A replace cut off before its rename leaves the new content beside the old; an undoable one keeps the old.
            if (name.EndsWith(".old", StringComparison.Ordinal))
            {
                CheckFormat(name[..^4], File.ReadAllBytes(path), problems, name);
            }
        }

        return new DataFilesOnDisk(
            Parse("Score.txt", directory, problems, text => int.Parse(BalanceLine().Match(text).Groups[1].Value, CultureInfo.InvariantCulture)),
            Parse("Car1.txt", directory, problems, CarValues),
            Parse("Car2.txt", directory, problems, CarValues),
            Parse("Unlocked.txt", directory, problems, text => text == "1 2 "),
            Parse("Revgex.txt", directory, problems, text => int.Parse(BalanceLine().Match(text).Groups[1].Value, CultureInfo.InvariantCulture)));
    }

    /// <summary>Coins plus the price of every level and car bought: banking raises it, buying keeps it.</summary>
    public long Worth => (Balance ?? 0)
        + LevelsCost(carSelection.FirstCar, Car1) + LevelsCost(carSelection.SecondCar, Car2)
        + (SecondCarUnlocked == true ? ApplicationGameManager.SecondCarPrice : 0);

    public override string ToString() =>
        $"coins {Balance?.ToString(CultureInfo.InvariantCulture) ?? "-"}, Car1 {Car1?.ToString() ?? "-"}, Car2 {Car2?.ToString() ?? "-"}, "
        + $"unlocked {SecondCarUnlocked?.ToString() ?? "-"}, best {Best?.ToString(CultureInfo.InvariantCulture) ?? "-"}";

    private static T? Parse<T>(string name, string directory, List<string> problems, Func<string, T> value)
        where T : struct
    {
        var path = Path.Combine(directory, name);
        if (!File.Exists(path))
        {
            return null;
        }

        var bytes = File.ReadAllBytes(path);
        return CheckFormat(name, bytes, problems, name) ? value(Encoding.UTF8.GetString(bytes)) : null;
    }

    private static bool CheckFormat(string name, byte[] bytes, List<string> problems, string shownAs)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var sound = name switch
        {
            "Score.txt" or "Revgex.txt" => BalanceLine().IsMatch(text),
            "Unlocked.txt" => text is "1 " or "1 2 ",
            "Car1.txt" or "Car2.txt" => CarLine().Match(text) is { Success: true } match
                && CarFileText.TryRead(name[..^4], CarFileText.Split(text), out _, out _),
            _ => true,
        };
        if (!sound)
        {
            problems.Add($"{shownAs} is torn or foreign: \"{text.ReplaceLineEndings("\\n")}\" ({bytes.Length} bytes)");
        }

        return sound;
    }

    private static (int, int) CarValues(string text)
    {
        var match = CarLine().Match(text);
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    // What the levels above the car's base cost, summed down the price list.
    private static long LevelsCost(string car, (int Engine, int Nitro)? values)
    {
        if (values is not var (engine, nitro))
        {
            return 0;
        }

        var (baseEngine, baseNitro) = UpgradeTables.BaseValues(car);
        long cost = 0;
        for (var value = baseEngine; value < engine && UpgradeTables.TryEngine(car, value, out var row); value += UpgradeTables.EngineStep)
        {
            cost += row.NextPrice;
        }

        for (var value = baseNitro; value < nitro && UpgradeTables.TryNitro(car, value, out var row); value += UpgradeTables.NitroStep)
        {
            cost += row.NextPrice;
        }

        return cost;
    }

    [GeneratedRegex(@"\A(-?[0-9]+)\n\z")]
    private static partial Regex BalanceLine();

    [GeneratedRegex(@"\A([0-9]+) ([0-9]+)\n\z")]
    private static partial Regex CarLine();
}
