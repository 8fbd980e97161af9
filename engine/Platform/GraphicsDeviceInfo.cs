namespace Tessel.Engine.Platform;

/// <summary>What the graphics device reports: its name, memory in megabytes (0 if unknown) and the interface in use.</summary>
public sealed record GraphicsDeviceInfo(string DeviceName, int MemoryMegabytes, string InterfaceName)
{
    /// <summary>What a run without a window reports.</summary>
    public static readonly GraphicsDeviceInfo None = new("No graphics device", 0, "None");
}
