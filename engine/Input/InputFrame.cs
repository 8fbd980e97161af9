using System.Numerics;

namespace Tessel.Engine.Input;

/// <summary>
/// One frame of input as it reached the game, after key bindings and the gamepad were mapped: the "Horizontal"
/// axis, the actions held (by a key or by the pad), and the pointer. Replays are made of these.
/// </summary>
public struct InputFrame
{
    /// <summary>The value "Horizontal" gave the game in the frame.</summary>
    public float Horizontal;

    /// <summary>Actions held through one of their keys, one bit per action index.</summary>
    public uint ActionsByKey;

    /// <summary>Actions held through their pad button only.</summary>
    public uint ActionsByPad;

    /// <summary>The pointer is pressed (mouse button or touch).</summary>
    public bool PointerHeld;

    /// <summary>Pointer position in the UI's window pixels.</summary>
    public Vector2 Pointer;

    public readonly bool SameAs(in InputFrame other) =>
        Horizontal.Equals(other.Horizontal) && ActionsByKey == other.ActionsByKey && ActionsByPad == other.ActionsByPad
        && PointerHeld == other.PointerHeld && Pointer.Equals(other.Pointer);
}
