using Tessel.Engine.Input;

namespace Dunehop;

/// <summary>One frame of a recording: how long it lasted, whether the window had the focus, and the input that reached the game.</summary>
public struct RecordedFrame
{
    public float Duration;

    public bool Focused;

    public InputFrame Input;
}
