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
    }

    public SceneObject Object { get; }

    public AetherBody Aether { get; }

    /// <summary>The body component, or null for a collider's own static body.</summary>
    public Body? Owner { get; }

    /// <summary>Colliders whose fixtures sit on this body.</summary>
    public List<Collider> Colliders { get; } = [];

    /// <summary>The object's pose version when body and object last agreed; a difference means code moved the object.</summary>
    public int SyncedPoseVersion { get; set; }

    /// <summary>Hierarchy depth of the object when the body was made.</summary>
    public int Depth { get; init; }

    public bool IsDynamic => Aether.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic;
}
