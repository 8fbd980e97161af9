using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Physics;

/// <summary>A solid contact that began in the last physics step, as seen from the receiving object.</summary>
public readonly struct Contact
{
    public Contact(SceneObject other, Collider otherCollider, Collider collider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Other = other;
        OtherCollider = otherCollider;
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The object of the other body, or the other collider's own object when it has no body.</summary>
    public SceneObject Other { get; }

    /// <summary>The other side's collider.</summary>
    public Collider OtherCollider { get; }

    /// <summary>The receiving side's collider.</summary>
    public Collider Collider { get; }

    /// <summary>A world point of the contact.</summary>
    public Vector2 Point { get; }

    /// <summary>World normal pointing from the other object towards the receiver.</summary>
    public Vector2 Normal { get; }

    /// <summary>The other side's velocity relative to the receiver's at the contact point, units per second.</summary>
    public Vector2 RelativeVelocity { get; }
}
