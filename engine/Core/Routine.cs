using System.Collections;

namespace Tessel.Engine.Core;

/// <summary>A running timed routine: a C# iterator started on a component under a name.</summary>
public sealed class Routine : IWaitCondition
{
    internal Routine(Component owner, string name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Body = body;
    }

    public Component Owner { get; }

    public string Name { get; private set; }

    /// <summary>True once the iterator ended, threw, or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    bool IWaitCondition.IsDone => IsFinished;

    internal IEnumerator Body { get; private set; }

    /// <summary>In the scheduler's list; a finished routine stays there until the end of the frame's routine pass.</summary>
    internal bool Listed { get; set; }

    internal RoutineWait WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    internal IWaitCondition? Condition { get; set; }

    /// <summary>The same handle, started afresh on another iterator.</summary>
    internal void Restart(string name, IEnumerator body)
    {
        Name = name;
        Body = body;
        IsFinished = false;
        WaitKind = default;
        ResumeAt = 0;
        ResumeFrame = 0;
        Condition = null;
    }
}

internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    PhysicsStep,
    Condition,
}
