using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>A contact begin or trigger entry recorded during a step, delivered after it.</summary>
internal readonly struct PendingEvent
{
    public PendingEvent(Collider a, Collider b, bool isTrigger, Vector2 point, Vector2 normal, Vector2 velocityA, Vector2 velocityB)
    {
        A = a;
        B = b;
        IsTrigger = isTrigger;
        Point = point;
        Normal = normal;
        VelocityA = velocityA;
        VelocityB = velocityB;
    }

    public Collider A { get; }

    public Collider B { get; }

    public bool IsTrigger { get; }

    public Vector2 Point { get; }

    /// <summary>World normal pointing from A towards B.</summary>
    public Vector2 Normal { get; }

    /// <summary>Velocity of A's body at the point.</summary>
    public Vector2 VelocityA { get; }

    public Vector2 VelocityB { get; }
}
