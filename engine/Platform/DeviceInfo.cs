namespace Tessel.Engine.Platform;

/// <summary>Facts about the machine, read afresh on each call (they are not used per frame).</summary>
public sealed class DeviceInfo
{
    /// <summary>Set by the window host once the graphics device is up; headless runs keep the placeholder.</summary>
    public GraphicsDeviceInfo Graphics { get; set; } = GraphicsDeviceInfo.None;

    public int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Nominal processor frequency in MHz, 0 if unknown.</summary>
    public int ProcessorFrequencyMegahertz => ProcessorInfo.FrequencyMegahertz();

    /// <summary>The processor type text the system reports.</summary>
    public string ProcessorType => ProcessorInfo.Type();

    public string GraphicsDeviceName => Graphics.DeviceName;

    /// <summary>Graphics memory in MB, 0 if unknown.</summary>
    public int GraphicsMemoryMegabytes => Graphics.MemoryMegabytes;

    /// <summary>The graphics interface in use, for example "OpenGL 3.3".</summary>
    public string GraphicsInterfaceName => Graphics.InterfaceName;

    /// <summary>The current thread's default text form.</summary>
    public string CurrentThreadText => Thread.CurrentThread.ToString() ?? "";

    /// <summary>The current thread's numeric id.</summary>
    public int CurrentThreadId => Environment.CurrentManagedThreadId;
}
