using System.Globalization;
using System.Runtime.InteropServices;

namespace Tessel.Engine.Platform;

/// <summary>The processor's type text and nominal frequency, from the operating system's own reports.</summary>
internal static class ProcessorInfo
{
    /// <summary>The processor's name as the system reports it, else its architecture.</summary>
    public static string Type()
    {
        var model = ParseCpuInfo(ReadOrEmpty("/proc/cpuinfo")).Model;
        return model.Length > 0 ? model : RuntimeInformation.ProcessArchitecture.ToString();
    }

    /// <summary>Nominal frequency in MHz: the base frequency, else the maximum, else the current one; 0 if unknown.</summary>
    public static int FrequencyMegahertz()
    {
        foreach (var file in (string[])["base_frequency", "cpuinfo_max_freq"])
        {
            var text = ReadOrEmpty("/sys/devices/system/cpu/cpu0/cpufreq/" + file).Trim();
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var kilohertz) && kilohertz > 0)
            {
                return (int)(kilohertz / 1000);
            }
        }

        return ParseCpuInfo(ReadOrEmpty("/proc/cpuinfo")).Megahertz;
    }

    /// <summary>The first model name (x86 "model name", else ARM "Hardware"/"Processor") and "cpu MHz" of a cpuinfo text.</summary>
    internal static (string Model, int Megahertz) ParseCpuInfo(string text)
    {
        string? model = null;
        string? fallbackModel = null;
        var megahertz = 0;
        foreach (var line in text.Split('\n'))
        {
            var colon = line.IndexOf(':');
            if (colon < 0)
            {
                continue;
            }

            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (key == "model name")
            {
                model ??= value;
            }
            else if (key is "Hardware" or "Processor")
            {
                fallbackModel ??= value;
            }
            else if (key == "cpu MHz" && megahertz == 0
                && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var mhz) && mhz > 0)
            {
                megahertz = (int)Math.Round(mhz);
            }
        }

        return (model ?? fallbackModel ?? "", megahertz);
    }

    private static string ReadOrEmpty(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
