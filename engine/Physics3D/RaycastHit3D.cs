using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Physics3D;

/// <summary>Where a ray met a 3D collider, and how far along the ray.</summary>
public readonly record struct RaycastHit3D(Collider3D Collider, Vector3 Point, float Distance)
{
    /// <summary>The collider's own object.</summary>
    public SceneObject Object => Collider.Object;
}
