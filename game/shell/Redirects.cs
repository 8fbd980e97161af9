using Dunehop.Settings;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>The menu's links to the maker's pages, opened in the system browser.</summary>
public sealed class Redirects : Component
{
    public void OpenFacebook() => Open(GameSettings.Of(Runtime).FacebookAddress);

    public void OpenTwitter() => Open(GameSettings.Of(Runtime).TwitterAddress);

    public void OpenQuillory() => Open(GameSettings.Of(Runtime).WebsiteAddress);

    private void Open(string address) => PlatformServices.For(Runtime).OpenUrl(address);
}
