using Tessel.Engine.Audio;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;

namespace Dunehop.Settings;

/// <summary>
/// The player's choices: volumes, fullscreen, frame cap, keys and the window's placement. Read from "settings.json"
/// in the data directory when first asked for and put to work at once (audio, window, bindings); every change is
/// written back atomically a moment later (a slider's drag is one write, not one a frame) and at the latest on quit.
/// A damaged file gives the defaults, with a warning, and is kept aside.
/// </summary>
public sealed partial class SettingsStore : RuntimeSystem
{
    public const string FileName = "settings.json";

    /// <summary>Unscaled seconds a change waits for the next one before it is written.</summary>
    public const double SaveDelay = 0.4;

    private readonly AudioSystem _audio;
    private readonly GameWindow _window;
    private bool _dirty;
    private bool _ghost = true;
    private double _changedAt;
    private WindowPlacement? _savedPlacement;

    private SettingsStore(Runtime runtime)
        : base(runtime)
    {
        Bindings = KeyBindings.For(runtime);
        GameControls.Define(Bindings);
        Nitro = Bindings.Find(GameControls.Nitro)!;
        Pause = Bindings.Find(GameControls.Pause)!;
        _audio = AudioSystem.For(runtime);
        _window = GameWindow.For(runtime);
        Path = PlatformServices.For(runtime).DataPath(FileName);
        Apply(Load());
        Bindings.Changed += MarkChanged;
        _window.Changed += MarkChanged;
        _window.PlacementChanged += OnPlacementChanged;
    }

    /// <summary>Fires after any setting changed (not for the window's placement).</summary>
    public event Action? Changed;

    public string Path { get; }

    public KeyBindings Bindings { get; }

    public InputAction Nitro { get; }

    public InputAction Pause { get; }

    /// <summary>How many settings screens are shown now (the menus behind them leave their keys alone meanwhile).</summary>
    public int OpenScreens { get; set; }

    /// <summary>True while a change waits to be written.</summary>
    public bool HasUnsavedChanges => _dirty;

    public float MasterVolume
    {
        get => _audio.MasterVolume;
        set
        {
            if (value != _audio.MasterVolume)
            {
                _audio.MasterVolume = value;
                MarkChanged();
            }
        }
    }

    public float MusicVolume
    {
        get => _audio.GetChannelVolume(AudioChannel.Music);
        set
        {
            if (value != MusicVolume)
            {
                _audio.SetChannelVolume(AudioChannel.Music, value);
                MarkChanged();
            }
        }
    }

    public bool Fullscreen
    {
        get => _window.Fullscreen;
        set => _window.Fullscreen = value;
    }

    /// <summary>The best run's ghost car drives along during a run.</summary>
    public bool Ghost
    {
        get => _ghost;
        set
        {
            if (value != _ghost)
            {
                _ghost = value;
                MarkChanged();
            }
        }
    }

    /// <summary>One of <see cref="GameWindow.FrameCaps"/>; 0 is uncapped.</summary>
    public int FrameCap
    {
        get => _window.FrameCap;
        set => _window.FrameCap = value;
    }

    /// <summary>The runtime's settings, read from the data directory on first use.</summary>
    public static SettingsStore For(Runtime runtime) => runtime.GetSystem<SettingsStore>() ?? runtime.AddSystem(new SettingsStore(runtime));

    /// <summary>Everything back to how a new player finds it; the window stays where it is.</summary>
    public void ResetToDefaults()
    {
        var defaults = new SettingsRecord();
        _audio.MasterVolume = defaults.MasterVolume;
        _audio.SetChannelVolume(AudioChannel.Music, defaults.MusicVolume);
        _window.Fullscreen = defaults.Fullscreen;
        _window.FrameCap = defaults.FrameCap;
        _window.Multisampling = Multisampling.Auto;
        _ghost = defaults.Ghost;
        Bindings.ResetToDefaults();
        MarkChanged();
    }

    /// <summary>Writes the settings now; false when the file system refused (logged).</summary>
    public bool Save()
    {
        _dirty = false;
        var record = Capture();
        if (PlatformServices.For(Runtime).Files.Replace(Path, JsonRecords.Write(record, GameJsonContext.Records.SettingsRecord)))
        {
            _savedPlacement = _window.Placement ?? _savedPlacement;
            return true;
        }

        return false;
    }

    protected override void OnAnimate()
    {
        if (_dirty && Runtime.Time.UnscaledTime - _changedAt >= SaveDelay)
        {
            Save();
        }
    }

    protected override void OnQuitting()
    {
        if (_dirty)
        {
            Save();
        }
    }

    private void MarkChanged()
    {
        _dirty = true;
        _changedAt = Runtime.Time.UnscaledTime;
        Changed?.Invoke();
    }

    private void OnPlacementChanged()
    {
        if (_window.Placement != _savedPlacement)
        {
            _dirty = true;
            _changedAt = Runtime.Time.UnscaledTime;
        }
    }
}
