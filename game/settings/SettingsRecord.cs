using System.Text.Json.Serialization;

namespace Dunehop.Settings;

/// <summary>
/// The content of "settings.json": volumes, fullscreen, the frame cap, the best run's ghost, each action's two keys by key name and the
/// window's last placement. Members the file lacks keep these defaults; members it has beyond them are ignored.
/// </summary>
public sealed class SettingsRecord
{
    [JsonPropertyName("masterVolume")]
    public float MasterVolume = 1f;

    [JsonPropertyName("musicVolume")]
    public float MusicVolume = 1f;

    [JsonPropertyName("fullscreen")]
    public bool Fullscreen;

    /// <summary>30, 60, 120, or 0 for uncapped.</summary>
    [JsonPropertyName("frameCap")]
    public int FrameCap = 60;

    /// <summary>Edge smoothing: "auto" (on a graphics card, off on a software rasteriser), "on" or "off"; read at start.</summary>
    [JsonPropertyName("multisampling")]
    public string? Multisampling;

    /// <summary>The translucent car of the best run drives along during a run.</summary>
    [JsonPropertyName("ghost")]
    public bool Ghost = true;

    /// <summary>Per action ("gas", "brake", "nitro", "pause", "fullscreen"): the primary and the secondary key; "" for none.</summary>
    [JsonPropertyName("keys")]
    public Dictionary<string, string?[]?>? Keys;

    [JsonPropertyName("window")]
    public WindowRecord? Window;
}

/// <summary>Where the window was and how large, in screen pixels.</summary>
public sealed class WindowRecord
{
    [JsonPropertyName("x")]
    public int X;

    [JsonPropertyName("y")]
    public int Y;

    [JsonPropertyName("width")]
    public int Width;

    [JsonPropertyName("height")]
    public int Height;
}
