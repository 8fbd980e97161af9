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

    public string Name { get; }

    /// <summary>True once the iterator ended, threw, or was stopped.</summary>
    public bool IsFinished { get; internal set; }

    bool IWaitCondition.IsDone => IsFinished;

    internal IEnumerator Body { get; }

    internal RoutineWait WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    internal IWaitCondition? Condition { get; set; }
}

internal enum RoutineWait
{
    NextFrame,
    GameSeconds,
    PhysicsStep,
    Condition,
}
