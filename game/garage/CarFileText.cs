using System.Globalization;
using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>
/// The text of a car file: one line "ENGINE NITRO\n", each number the shortest text of a float. Reading takes the
/// first two tokens as whole numbers; a value that is missing, no number or not a level of the
/// car's tables is replaced by the car's base value, so a hand-edited or torn file still gives a drivable car.
/// </summary>
public static class CarFileText
{
    /// <summary>The one line a car file holds.</summary>
    public static string Format(string engine, string nitro) => engine + " " + nitro + "\n";

    /// <summary>The shortest decimal text of a float, independent of the machine's culture (300, not 300.0).</summary>
    public static string FloatText(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tokens of a car file's text: the file holds numbers separated by spaces, and any run of white space separates them.</summary>
    public static string[] Split(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Reads engine and nitro from the tokens. Returns false when anything had to be replaced or was left over
    /// (the file is then damaged); the values are usable either way.
    /// </summary>
    public static bool TryRead(string carName, string[] tokens, out int engine, out int nitro)
    {
        var engineKnown = TryToken(tokens, 0, out engine) && UpgradeTables.TryEngine(carName, engine, out _);
        var nitroKnown = TryToken(tokens, 1, out nitro) && UpgradeTables.TryNitro(carName, nitro, out _);
        var (baseEngine, baseNitro) = UpgradeTables.BaseValues(carName);
        if (!engineKnown)
        {
            engine = baseEngine;
        }

        if (!nitroKnown)
        {
            nitro = baseNitro;
        }

        // Anything after the two numbers is not ours.
        return engineKnown && nitroKnown && tokens.Length <= 2;
    }

    private static bool TryToken(string[] tokens, int index, out int value)
    {
        value = 0;
        return index < tokens.Length && Int32Text.Parse(tokens[index], out value) == Int32TextStatus.Parsed;
    }
}
