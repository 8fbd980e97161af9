using Tessel.Engine.Core;

namespace Tessel.Engine.Platform;

/// <summary>
/// The runtime's door to the machine: data files, web requests, device facts, vibration, the version text,
/// quitting and the browser. Found or created with <see cref="For"/>.
/// </summary>
public sealed class PlatformServices : RuntimeSystem
{
    private WebClient? _web;
    private TimeSpan _webTimeout = WebClient.DefaultTimeout;

    public PlatformServices(Runtime runtime)
        : base(runtime)
    {
        Files = new TextFiles(runtime.Log);
    }

    /// <summary>The runtime's platform services, added on first use.</summary>
    public static PlatformServices For(Runtime runtime) =>
        runtime.GetSystem<PlatformServices>() ?? runtime.AddSystem(new PlatformServices(runtime));

    /// <summary>The persistent data directory (created when the first file is written there).</summary>
    public string DataDirectory => Runtime.DataDirectory;

    public TextFiles Files { get; }

    public DeviceInfo Device { get; } = new();

    /// <summary>The application's version text; the game sets it from its build settings.</summary>
    public string Version { get; set; } = AppVersion.FromEntryAssembly();

    /// <summary>Where accepted addresses go; the window host installs the system browser, headless runs only log.</summary>
    public IUrlOpener? UrlOpener { get; set; }

    /// <summary>Time-out of each web request; set it before the first request.</summary>
    public TimeSpan WebTimeout
    {
        get => _webTimeout;
        set
        {
            if (_web is not null)
            {
                throw new InvalidOperationException("The web time-out is fixed once the first request was made.");
            }

            _webTimeout = value;
        }
    }

    public WebClient Web => _web ??= new WebClient(Runtime.ExternalWork, _webTimeout);

    /// <summary>The full path of a file in the data directory.</summary>
    public string DataPath(string fileName) => Path.Combine(Runtime.DataDirectory, fileName);

    /// <summary>One short vibration; this machine has no motor, so it is written to the log.</summary>
    public void Vibrate() => Runtime.Log.Info("Vibrate");

    /// <summary>Asks the application to quit at the end of the frame.</summary>
    public void Quit() => Runtime.Quit();

    /// <summary>Opens an http or https address in the system browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.Host.Length == 0)
        {
            Runtime.Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }

        if (UrlOpener is null)
        {
            Runtime.Log.Info($"No browser in this run; not opening {uri.AbsoluteUri}");
            return true;
        }

        UrlOpener.Open(uri);
        return true;
    }

    protected internal override void OnSampleInput() => _web?.PublishFinished();

    protected internal override void OnShutdown() => _web?.Dispose();
}
