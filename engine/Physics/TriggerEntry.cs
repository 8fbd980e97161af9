using Tessel.Engine.Core;

namespace Tessel.Engine.Physics;

/// <summary>One collider pair that began to overlap, at least one of them a trigger, as seen from the receiving object.</summary>
public readonly struct TriggerEntry
{
    public TriggerEntry(SceneObject other, Collider otherCollider, Collider collider)
    {
        Other = other;
        OtherCollider = otherCollider;
        Collider = collider;
    }

    /// <summary>The other collider's own object (for the trigger's side: the entering collider's object).</summary>
    public SceneObject Other { get; }

    public Collider OtherCollider { get; }

    /// <summary>The receiving side's collider.</summary>
    public Collider Collider { get; }
}
