using Tessel.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Tessel.Engine.Physics;

/// <summary>
/// One Aether body bound to the scene object whose pose it shares: either a <see cref="Body"/> component's,
/// or the implicit static body of a collider that has no body above it.
/// </summary>
internal sealed class BodyLink
{
    public BodyLink(SceneObject sceneObject, AetherBody body, Body? owner)
    {
        Object = sceneObject;
        Aether = body;
        Owner = owner;
        body.Tag = this;
        TypeChanged();
    }

    public SceneObject Object { get; }

    public AetherBody Aether { get; }

    /// <summary>The body component, or null for a collider's own static body.</summary>
    public Body? Owner { get; }

    /// <summary>Colliders whose fixtures sit on this body.</summary>
    public List<Collider> Colliders { get; } = [];

    /// <summary>The object's pose version when body and object last agreed; a difference means code moved the object.</summary>
    public int SyncedPoseVersion { get; set; }

    /// <summary>Hierarchy depth of the object when the body was made or last came back.</summary>
    public int Depth { get; set; }

    /// <summary>Awake after the previous step: a body that just fell asleep still gets its last pose written.</summary>
    public bool WasAwake { get; set; } = true;

    /// <summary>Made, moved by code or given colliders since the last trigger pass: its overlaps are looked up again.</summary>
    public bool Changed { get; set; } = true;

    /// <summary>Set while writing poses back: this body's pose went to its object this step.</summary>
    public bool NeedsPull { get; set; }

    /// <summary>Set after each step: the body moved or changed, so the trigger pass looks up its overlaps again.</summary>
    public bool LookedAt { get; set; }

    /// <summary>
    /// Dynamic and kinematic bodies move in the step; their objects follow. Kept here rather than asked of Aether, as
    /// every step asks it of every body, and most of them are static ground and pickups.
    /// </summary>
    public bool Moves { get; private set; }

    /// <summary>Call after the Aether body's type was set.</summary>
    public void TypeChanged() => Moves = Aether.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static;
}
