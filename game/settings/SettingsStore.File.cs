/*
 * Moves the settings between the JSON file and the live audio, window and key bindings. The
 * constructor runs Load and then Apply once, after those systems and Path are set but before it
 * subscribes to their change events, so putting a loaded file to work does not count as a change.
 * Save goes the other way: Capture builds a record from the live values, and Save writes it.
 */
using Tessel.Engine.Audio;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;

namespace Dunehop.Settings;

/// <summary>Reading and writing "settings.json": the whole file or the defaults, then each value checked on its own.</summary>
public sealed partial class SettingsStore
{
    private SettingsRecord Load()
    {
        var files = PlatformServices.For(Runtime).Files;
        var status = files.TryReadAllText(Path, out var text);
        if (status is TextFileStatus.Missing or TextFileStatus.Unreadable)
        {
            return new SettingsRecord();
        }

        if (string.IsNullOrWhiteSpace(text))
        {
            Runtime.Log.Warning($"{Path} is empty; using the default settings.");
            return new SettingsRecord();
        }

        var read = JsonRecords.Read(text, GameJsonContext.Records.SettingsRecord);
        // Without a record there is either a parse error or, when Error is null too, text that
        // held no settings.
        if (read.Record is { } record)
        {
            return record;
        }

        // Done before the defaults take over, because the next Save replaces the file at Path. A
        // null result is reported as "left in place".
        var aside = files.KeepAside(Path);
        var where = aside is null ? "left in place" : "kept aside as " + System.IO.Path.GetFileName(aside);
        Runtime.Log.Warning($"{Path} is damaged ({read.Error ?? "no settings in it"}); {where}; using the default settings.");
        return new SettingsRecord();
    }

    private void Apply(SettingsRecord record)
    {
        _audio.MasterVolume = Volume(record.MasterVolume, "masterVolume");
        _audio.SetChannelVolume(AudioChannel.Music, Volume(record.MusicVolume, "musicVolume"));
        _window.Fullscreen = record.Fullscreen;
        // Set through the field, since the Ghost property would mark the settings changed and
        // cause a write.
        _ghost = record.Ghost;
        if (Array.IndexOf(GameWindow.FrameCaps, record.FrameCap) >= 0)
        {
            _window.FrameCap = record.FrameCap;
        }
        else
        {
            Runtime.Log.Warning($"{Path}: frame cap {record.FrameCap} is not one of 30, 60, 120 or 0; using {GameWindow.DefaultFrameCap}.");
            _window.FrameCap = GameWindow.DefaultFrameCap;
        }

        _window.Multisampling = MultisamplingOf(record.Multisampling);
        ApplyKeys(record.Keys);
        // A width or height of zero or less drops the whole placement, position included. A kept
        // one is also remembered for Capture to fall back on.
        if (record.Window is { Width: > 0, Height: > 0 } window)
        {
            _savedPlacement = new WindowPlacement(window.X, window.Y, window.Width, window.Height);
            _window.RestorePlacement = _savedPlacement;
        }
    }

    private Multisampling MultisamplingOf(string? value)
    {
        // Case and outer spaces do not matter: " On " counts as "on".
        switch (value?.Trim().ToLowerInvariant())
        {
            case null or "" or "auto":
                return Multisampling.Auto;
            case "on":
                return Multisampling.On;
            case "off":
                return Multisampling.Off;
            default:
                Runtime.Log.Warning($"{Path}: multisampling \"{value}\" is not auto, on or off; using auto.");
                return Multisampling.Auto;
        }
    }

    private float Volume(float value, string name)
    {
        if (value is >= 0f and <= 1f)
        {
            return value;
        }

        // For example, 1.5 becomes 1 and -0.2 becomes 0.
        var kept = Math.Clamp(value, 0f, 1f);
        Runtime.Log.Warning($"{Path}: {name} {value} is outside 0 to 1; using {kept}.");
        return kept;
    }

    // The keys are taken whole or not at all: a table where one key would drive two actions is not the player's.
    private void ApplyKeys(Dictionary<string, string?[]?>? keys)
    {
        if (keys is null)
        {
            return;
        }

        var rows = GameControls.Rows;
        // Two slots per row, primary at 2 * i and secondary right after it: nitro, row 2, has
        // slots 4 and 5.
        var chosen = new Key[rows.Length * 2];
        for (var i = 0; i < rows.Length; i++)
        {
            // Find has a result for nitro and pause because the constructor calls
            // GameControls.Define before Apply.
            var action = Bindings.Find(rows[i].Action)!;
            chosen[2 * i] = action.DefaultPrimary;
            chosen[(2 * i) + 1] = action.DefaultSecondary;
            if (!keys.TryGetValue(rows[i].FileName, out var names) || names is null)
            {
                continue;
            }

            // A list with one name leaves the secondary key at its default, while an empty or null
            // name clears its slot. Names past the second are ignored.
            for (var slot = 0; slot < 2 && slot < names.Length; slot++)
            {
                var name = names[slot];
                if (string.IsNullOrEmpty(name))
                {
                    chosen[(2 * i) + slot] = Key.None;
                }
                else if (InputScript.TryParseKey(name, out var key))
                {
                    chosen[(2 * i) + slot] = key;
                }
                else
                {
                    Runtime.Log.Warning($"{Path}: unknown key '{name}' for {rows[i].FileName}; keeping its default.");
                }
            }
        }

        for (var i = 0; i < chosen.Length; i++)
        {
            // Defaults take part as well: with nitro on its default Space and absent from the
            // file, a gas key of Space fills slots 0 and 4, and the table is refused before any
            // binding is touched. None may repeat. At the last slot the search starts at the
            // array's end and finds nothing.
            if (chosen[i] != Key.None && Array.IndexOf(chosen, chosen[i], i + 1) > i)
            {
                Runtime.Log.Warning($"{Path}: the key {chosen[i]} is bound twice; using the default keys.");
                return;
            }
        }

        // Emptied first, so that filling in the keys never meets one still held by its old action.
        for (var i = 0; i < rows.Length; i++)
        {
            var action = Bindings.Find(rows[i].Action)!;
            Bindings.Bind(action, BindingSlot.Primary, Key.None);
            Bindings.Bind(action, BindingSlot.Secondary, Key.None);
        }

        for (var i = 0; i < rows.Length; i++)
        {
            var action = Bindings.Find(rows[i].Action)!;
            Bindings.Bind(action, BindingSlot.Primary, chosen[2 * i]);
            Bindings.Bind(action, BindingSlot.Secondary, chosen[(2 * i) + 1]);
        }
    }

    private SettingsRecord Capture()
    {
        var record = new SettingsRecord
        {
            MasterVolume = _audio.MasterVolume,
            MusicVolume = _audio.GetChannelVolume(AudioChannel.Music),
            Fullscreen = _window.Fullscreen,
            FrameCap = _window.FrameCap,
            Multisampling = _window.Multisampling switch { Multisampling.On => "on", Multisampling.Off => "off", _ => "auto" },
            Ghost = _ghost,
            Keys = [],
        };
        var rows = GameControls.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            var action = Bindings.Find(rows[i].Action)!;
            record.Keys[rows[i].FileName] = [KeyName(action.Primary), KeyName(action.Secondary)];
        }

        // When the window reports no placement, the last known one is written again, so a save
        // does not lose it. With neither, Window stays null.
        if ((_window.Placement ?? _savedPlacement) is { } placement)
        {
            record.Window = new WindowRecord { X = placement.X, Y = placement.Y, Width = placement.Width, Height = placement.Height };
        }

        return record;
    }

    /// <summary>
    /// An empty name is read back by ApplyKeys as a cleared slot; leaving the slot out would bring
    /// its default key back at the next load.
    /// </summary>
    private static string KeyName(Key key) => key == Key.None ? "" : key.ToString();
}
