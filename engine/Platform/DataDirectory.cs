namespace Tessel.Engine.Platform;

/// <summary>The per-user persistent data directory of the application.</summary>
public static class DataDirectory
{
    /// <summary>$XDG_DATA_HOME/NAME, else ~/.local/share/NAME on Linux; the local application data folder elsewhere.</summary>
    public static string Default(string applicationName)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, applicationName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), applicationName);
    }

    /// <summary>Makes sure the directory exists and returns it.</summary>
    public static string Ensure(string path)
    {
        Directory.CreateDirectory(path);
        return path;
    }
}
