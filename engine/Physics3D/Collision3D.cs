using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Physics3D;

/// <summary>
/// Two solid 3D colliders overlapping, as seen from the receiving one. The engine reuses the instance from step to
/// step while the pair overlaps and for later pairs after it ends: read it in the hook, do not keep it.
/// </summary>
public sealed class Collision3D
{
    internal Collision3D()
    {
        Collider = null!;
        OtherCollider = null!;
    }

    /// <summary>The receiving side's collider.</summary>
    public Collider3D Collider { get; internal set; }

    /// <summary>The other side's collider.</summary>
    public Collider3D OtherCollider { get; internal set; }

    /// <summary>The other collider's object.</summary>
    public SceneObject Other => OtherCollider.Object;

    /// <summary>A world point where the two shapes meet, at the latest step that saw them overlap.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit world normal pointing from the other collider towards the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>How deep the shapes overlap along <see cref="Normal"/>.</summary>
    public float Depth { get; internal set; }

    public override string ToString() => $"{Collider.Object.Name} with {OtherCollider.Object.Name}";
}
