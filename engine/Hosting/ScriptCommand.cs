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
    Screenshot,
    Quit,
}

/// <summary>
/// One parsed script line: when (unscaled seconds since start), what, on which target (an object name, "right"/"left",
/// a key name or a file) and the rest of the line for <see cref="ScriptVerb.Type"/>.
/// </summary>
public sealed record ScriptCommand(double Time, ScriptVerb Verb, string Target, string Text, int Line);
