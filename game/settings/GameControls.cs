using Tessel.Engine.Input;

namespace Dunehop.Settings;

/// <summary>
/// The game's actions as the player sees them on the controls screen and as settings.json names them: gas and brake
/// are the two directions of the "Horizontal" axis, nitro and pause are the game's own, fullscreen is the window's.
/// </summary>
public static class GameControls
{
    public const string Nitro = "Nitro";
    public const string Pause = "Pause";

    /// <summary>The rows of the controls screen, in order: the file's name, the caption, the action's name.</summary>
    public static readonly ControlRow[] Rows =
    [
        new("gas", "GAS", KeyBindings.HorizontalPositive),
        new("brake", "BRAKE", KeyBindings.HorizontalNegative),
        new("nitro", "NITRO", Nitro),
        new("pause", "PAUSE", Pause),
        new("fullscreen", "FULLSCREEN", KeyBindings.Fullscreen),
    ];

    /// <summary>Adds nitro (Space, the south button) and pause (Escape or P, the start button) unless they exist.</summary>
    public static void Define(KeyBindings bindings)
    {
        if (bindings.Find(Nitro) is null)
        {
            bindings.Define(Nitro, Key.Space, Key.None, GamepadButton.South);
        }

        if (bindings.Find(Pause) is null)
        {
            bindings.Define(Pause, Key.Escape, Key.P, GamepadButton.Start);
        }
    }

    /// <summary>How a key is written on the controls screen.</summary>
    public static string KeyText(Key key) => key switch
    {
        Key.None => "-",
        Key.Zero or Key.One or Key.Two or Key.Three or Key.Four or Key.Five or Key.Six or Key.Seven or Key.Eight or Key.Nine
            => ((char)('0' + (key - Key.Zero))).ToString(),
        Key.LeftShift => "L-SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL",
        Key.RightControl => "R-CTRL",
        Key.LeftAlt => "L-ALT",
        Key.RightAlt => "R-ALT",
        Key.PageUp => "PG UP",
        Key.PageDown => "PG DOWN",
        _ => key.ToString().ToUpperInvariant(),
    };
}

/// <summary>One action on the controls screen.</summary>
public readonly record struct ControlRow(string FileName, string Caption, string Action);
