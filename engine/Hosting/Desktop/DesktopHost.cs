using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Audio;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>
/// The window: a resizable raylib window, fullscreen and frame cap as <see cref="GameWindow"/> asks (its fullscreen
/// action toggles fullscreen), restored where it was last, the runtime's update and drawing once per frame, and a
/// clean close.
/// </summary>
public sealed class DesktopHost : IHost
{
    private readonly HostOptions _options;
    private readonly RaylibGraphics _graphics = new();
    private readonly FrameCaptureRecorder? _capture;
    private readonly FrameStatistics? _statistics;
    private readonly GameWindow _window;
    private readonly List<ScreenArea> _screens = [];
    private int _appliedFrameCap = -1;

    // Asking the window where it is waits on the display server, and a frame that waits is one a busy machine can
    // make late; the position is asked only now and then and whenever it is about to matter.
    private const int PositionReadFrames = 30;
    private int _framesSincePositionRead = PositionReadFrames;
    private Vector2 _windowPosition;
    private (int Width, int Height) _windowSize;
    private bool _startupGarbageCollected;

    public DesktopHost(Runtime runtime, HostOptions options)
    {
        Runtime = runtime;
        _options = options;
        _capture = options.CaptureFile is null ? null : new FrameCaptureRecorder(_graphics, options.CaptureFile, runtime.Log);
        _statistics = options.FrameStatisticsFile is null ? null : new FrameStatistics();
        Scripted = new ManualInputBackend();
        var backend = new RaylibInputBackend(Scripted);
        if (InputSystem.Of(runtime) is { } existing)
        {
            existing.Backend = backend;
        }
        else
        {
            runtime.AddSystem(new InputSystem(runtime, backend));
        }

        _window = GameWindow.For(runtime);
        if (options.Fps is { } fps)
        {
            _window.SessionFrameCap = fps;
        }
    }

    public Runtime Runtime { get; }

    /// <summary>Input presses from a script, on top of the real devices.</summary>
    public ManualInputBackend Scripted { get; }

    /// <summary>Runs before every frame's update (scripts).</summary>
    public event Action<IHost>? BeforeFrame;

    public bool IsHeadless => false;

    public float? NextFrameDuration { get; set; }

    public ManualInputBackend ScriptInput => Scripted;

    /// <summary>Set by a script: save a screenshot to this path after the next drawn frame.</summary>
    public string? PendingScreenshot { get; set; }

    public void RequestScreenshot(string path) => PendingScreenshot = path;

    /// <summary>Opens the window and runs until it is closed, the game quits, or the time limit passes.</summary>
    public int Run()
    {
        NativeLog.Install(Runtime.Log);
        NativeHeap.KeepFreedMemoryForReuse();
        if (OpenWindow() is not { } graphics)
        {
            Runtime.Log.Error("The window could not be opened.");
            return 1;
        }

        var platform = PlatformServices.For(Runtime);
        platform.Device.Graphics = graphics;
        platform.UrlOpener = new SystemBrowser(Runtime.Log);
        if (RaylibAudio.TryOpen(Runtime.Log) is { } audio)
        {
            AudioSystem.For(Runtime).Backend = audio;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Restore();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var stepped = 0.0;
        try
        {
            while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested)
            {
                if (_options.FixedStep)
                {
                    stepped += HeadlessHost.FrameSeconds;
                }

                var now = _options.FixedStep ? stepped : clock.Elapsed.TotalSeconds;
                var delta = _options.FixedStep ? HeadlessHost.FrameSeconds : (float)(now - last);
                last = now;
                FollowWindowWishes();
                Runtime.ReportFocus(Raylib.IsWindowFocused());
                BeforeFrame?.Invoke(this);
                delta = NextFrameDuration ?? delta;
                NextFrameDuration = null;
                Runtime.Update(delta);
                Raylib.BeginDrawing();
                _capture?.BeginFrame();
                Runtime.Render(_capture?.Graphics ?? _graphics);
                var finalFrame = Runtime.QuitRequested || (_options.Seconds is { } limit && now >= limit);
                _capture?.EndFrame(now, finalFrame);
                if (PendingScreenshot is { } shot)
                {
                    PendingScreenshot = null;
                    Screenshot.Save(shot, Runtime.Log);
                }

                if (finalFrame && _options.Screenshot is { } exitShot)
                {
                    Screenshot.Save(exitShot, Runtime.Log);
                }

                Raylib.EndDrawing();
                _statistics?.FramePresented();
                CollectStartupGarbageOnce();
                if (finalFrame)
                {
                    break;
                }
            }
        }
        finally
        {
            if (_statistics is not null)
            {
                WriteStatistics(_options.FrameStatisticsFile!, _statistics);
            }

            // Where the window was left is what the settings keep on the way out.
            ReportPlacement(readPosition: true);
            _capture?.Dispose();
            Runtime.Dispose();
            _graphics.ReleaseAll();
            Raylib.CloseWindow();
        }

        return 0;
    }

    // Before the first frame: the kept placement, fitted to the screens there are now, then fullscreen if chosen.
    /// <summary>
    /// Opens the window, multisampled as the game wishes. Left to the host, it opens plain first: a software rasteriser
    /// keeps that window, since smoothing there doubles the frame; a graphics card gets a multisampled one instead,
    /// because the choice cannot change once a window is open.
    /// </summary>
    private GraphicsDeviceInfo? OpenWindow()
    {
        var wish = _window.Multisampling;
        if (!TryInitWindow(wish == Multisampling.On))
        {
            return null;
        }

        var graphics = RaylibDeviceInfo.Read();
        if (wish == Multisampling.Auto && !SoftwareRenderers.IsSoftware(graphics.DeviceName))
        {
            Raylib.CloseWindow();
            if (!TryInitWindow(multisampled: true))
            {
                return null;
            }

            graphics = RaylibDeviceInfo.Read();
            Runtime.Log.Info($"Multisampling on: {graphics.DeviceName} draws on a graphics card.");
        }
        else if (wish == Multisampling.Auto)
        {
            Runtime.Log.Info($"Multisampling off: {graphics.DeviceName} rasterises in software.");
        }

        return graphics;
    }

    private bool TryInitWindow(bool multisampled)
    {
        Raylib.SetConfigFlags(multisampled ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, _options.WindowTitle);
        return Raylib.IsWindowReady();
    }

    private void Restore()
    {
        ReadScreens();
        if (_window.RestorePlacement is { } kept)
        {
            var placement = kept.FitTo(_screens);
            Raylib.SetWindowSize(placement.Width, placement.Height);
            Raylib.SetWindowPosition(placement.X, placement.Y);
        }

        ReportPlacement(readPosition: true);
        FollowWindowWishes();
    }

    private void ReadScreens()
    {
        _screens.Clear();
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            _screens.Add(new ScreenArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
    }

    // Start-up leaves megabytes of garbage that the young generation would take many minutes to fill. Collected once,
    // as the first frame is on screen, it leaves memory the process has already taken for what later scene loads
    // make, so a long session stays at its first minute's size instead of taking fresh pages with every restart.
    private void CollectStartupGarbageOnce()
    {
        if (_startupGarbageCollected)
        {
            return;
        }

        _startupGarbageCollected = true;
        GC.Collect();
    }

    private void FollowWindowWishes()
    {
        if (_window.Fullscreen != IsFullscreen)
        {
            // The windowed placement is the one worth keeping; take it before the window fills the screen. Borderless
            // fullscreen covers the screen at its own resolution instead of switching the monitor to the window's.
            ReportPlacement(readPosition: true);
            Raylib.ToggleBorderlessWindowed();
        }
        else
        {
            ReportPlacement();
        }

        var cap = _window.EffectiveFrameCap;
        if (cap != _appliedFrameCap)
        {
            _appliedFrameCap = cap;
            Raylib.SetTargetFPS(cap);
        }
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private void ReportPlacement(bool readPosition = false)
    {
        if (IsFullscreen || Raylib.IsWindowMinimized())
        {
            return;
        }

        // The size is known without asking; a new size (dragging a corner moves the window too) asks for the position.
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (readPosition || size != _windowSize || ++_framesSincePositionRead >= PositionReadFrames)
        {
            _windowPosition = Raylib.GetWindowPosition();
            _windowSize = size;
            _framesSincePositionRead = 0;
        }

        _window.ReportPlacement(new WindowPlacement((int)_windowPosition.X, (int)_windowPosition.Y, size.Item1, size.Item2));
    }

    private void WriteStatistics(string path, FrameStatistics statistics)
    {
        try
        {
            using var writer = new StreamWriter(path);
            statistics.Write(writer);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error($"Cannot write {path}: {exception.Message}");
        }
    }
}
