namespace Tessel.Engine.Hosting;

/// <summary>What a line of an input script does.</summary>
public enum ScriptVerb
{
    Click,
    Hold,
    Release,
    Key,
    KeyDown,
    KeyUp,
    Type,
    PadAxis,
    PadButtonDown,
    PadButtonUp,
    PadConnect,
    PadDisconnect,
    Screenshot,
    Quit,
}

/// <summary>
/// One parsed script line: when (unscaled seconds since start), what, on which target (an object name, "right"/"left",
/// a key name, a gamepad axis or button, or a file) and the rest of the line for <see cref="ScriptVerb.Type"/> (for
/// <see cref="ScriptVerb.PadAxis"/> the value).
/// </summary>
public sealed record ScriptCommand(double Time, ScriptVerb Verb, string Target, string Text, int Line);
