using Tessel.Engine.Platform;

namespace Dunehop.Tests.Shell;

/// <summary>Stands in for the system browser and remembers the addresses it was asked to open.</summary>
internal sealed class RecordingBrowser : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address.OriginalString);
}
