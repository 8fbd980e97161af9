namespace Tessel.Engine.Platform;

/// <summary>Hands an address that already passed the http/https check to whatever shows web pages.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}
