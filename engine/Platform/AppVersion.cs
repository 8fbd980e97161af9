using System.Reflection;

namespace Tessel.Engine.Platform;

/// <summary>The application's version text as the build stamps it.</summary>
public static class AppVersion
{
    /// <summary>The entry assembly's informational version without a source-revision suffix, else its version, else "0".</summary>
    public static string FromEntryAssembly()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }

        return assembly?.GetName().Version?.ToString() ?? "0";
    }
}
