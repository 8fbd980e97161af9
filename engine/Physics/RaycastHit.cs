using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance)
{
    /// <summary>The collider's own object.</summary>
    public SceneObject Object => Collider.Object;
}
