using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Physics;

/// <summary>A solid contact that began in the last physics step, as seen from the receiving object.</summary>
public readonly struct Contact
{
    public Contact(SceneObject other, Component? otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Other = other;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The object of the other body, or the other collider's own object when it has no body.</summary>
    public SceneObject Other { get; }

    public Component? OtherCollider { get; }

    /// <summary>A world point of the contact.</summary>
    public Vector2 Point { get; }

    /// <summary>World normal pointing from the other object towards the receiver.</summary>
    public Vector2 Normal { get; }

    public Vector2 RelativeVelocity { get; }
}
