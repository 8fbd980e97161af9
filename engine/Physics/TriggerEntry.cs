using Tessel.Engine.Core;

namespace Tessel.Engine.Physics;

/// <summary>One collider pair that began to overlap, at least one of them a trigger.</summary>
public readonly struct TriggerEntry
{
    public TriggerEntry(SceneObject other, Component? otherCollider)
    {
        Other = other;
        OtherCollider = otherCollider;
    }

    /// <summary>The entering collider's own object.</summary>
    public SceneObject Other { get; }

    public Component? OtherCollider { get; }
}
