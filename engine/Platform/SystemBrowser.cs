using System.ComponentModel;
using System.Diagnostics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Platform;

/// <summary>Opens addresses with the desktop's own opener, started directly (never through a shell) with the address as one argument.</summary>
public sealed class SystemBrowser : IUrlOpener
{
    private readonly Log _log;

    public SystemBrowser(Log log) => _log = log;

    public void Open(Uri address)
    {
        try
        {
            using var process = Process.Start(StartInfoFor(address));
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException)
        {
            _log.Warning($"Cannot open {address.AbsoluteUri}: {exception.Message}");
        }
    }

    /// <summary>The opener of this platform, with no shell between us and it, so no character of the address is interpreted.</summary>
    internal static ProcessStartInfo StartInfoFor(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
