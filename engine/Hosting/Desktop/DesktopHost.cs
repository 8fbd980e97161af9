using System.Diagnostics;
using Raylib_cs;
using Tessel.Engine.Audio;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>
/// The window: a resizable raylib window (F11 toggles fullscreen), frames capped at the requested rate,
/// the runtime's update and drawing once per frame, and a clean close.
/// </summary>
public sealed class DesktopHost : IHost
{
    private readonly HostOptions _options;
    private readonly RaylibGraphics _graphics = new();
    private readonly FrameCaptureRecorder? _capture;
    private readonly FrameStatistics? _statistics;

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
    }

    public Runtime Runtime { get; }

    /// <summary>Input presses from a script, on top of the real devices.</summary>
    public ManualInputBackend Scripted { get; }

    /// <summary>Runs before every frame's update (scripts).</summary>
    public event Action<IHost>? BeforeFrame;

    public bool IsHeadless => false;

    public ManualInputBackend ScriptInput => Scripted;

    /// <summary>Set by a script: save a screenshot to this path after the next drawn frame.</summary>
    public string? PendingScreenshot { get; set; }

    public void RequestScreenshot(string path) => PendingScreenshot = path;

    /// <summary>Opens the window and runs until it is closed, the game quits, or the time limit passes.</summary>
    public int Run()
    {
        NativeLog.Install(Runtime.Log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, _options.WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Runtime.Log.Error("The window could not be opened.");
            return 1;
        }

        var platform = PlatformServices.For(Runtime);
        platform.Device.Graphics = RaylibDeviceInfo.Read();
        platform.UrlOpener = new SystemBrowser(Runtime.Log);
        if (RaylibAudio.TryOpen(Runtime.Log) is { } audio)
        {
            AudioSystem.For(Runtime).Backend = audio;
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, _options.Fps));
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        try
        {
            while (!Raylib.WindowShouldClose() && !Runtime.QuitRequested)
            {
                var now = clock.Elapsed.TotalSeconds;
                var delta = (float)(now - last);
                last = now;
                if (Raylib.IsKeyPressed(KeyboardKey.F11))
                {
                    Raylib.ToggleFullscreen();
                }

                Runtime.ReportFocus(Raylib.IsWindowFocused());
                BeforeFrame?.Invoke(this);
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

            _capture?.Dispose();
            Runtime.Dispose();
            _graphics.ReleaseAll();
            Raylib.CloseWindow();
        }

        return 0;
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
