namespace Tessel.Engine.Platform;

/// <summary>Whether the window smooths edges with 4× multisampling.</summary>
public enum Multisampling
{
    /// <summary>On where the GL renderer is a graphics card; off on software rasterisers, where it doubles the frame.</summary>
    Auto,
    On,
    Off,
}
