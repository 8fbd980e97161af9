namespace Tessel.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>Outside work the frame loop depends on; the headless host waits for it between frames.</summary>
    public ExternalWork ExternalWork { get; } = new();
}
