namespace Tessel.Engine.Core;

/// <summary>A routine yields this to wait for game seconds; it holds no state, so one instance can be yielded again and again.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>A routine yields this to resume right after the next physics step.</summary>
public sealed class WaitForPhysicsStep
{
    internal WaitForPhysicsStep() { }
}

/// <summary>Anything a routine can wait on until it reports done (a web request, a load operation).</summary>
public interface IWaitCondition
{
    bool IsDone { get; }
}

/// <summary>The waits a routine can yield. Yielding null also waits one frame.</summary>
public static class Wait
{
    /// <summary>Resume in the next frame's routine phase.</summary>
    public static readonly object? NextFrame;

    public static readonly WaitForPhysicsStep PhysicsStep = new();

    /// <summary>Allocates; keep the result in a field when a routine waits the same time repeatedly.</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds);
}
