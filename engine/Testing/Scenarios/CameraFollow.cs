using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>Keeps its object (a camera) over a target every frame, at its own depth.</summary>
public sealed class CameraFollow : Component
{
    public SceneObject? Target;

    public Vector2 Offset;

    protected internal override void OnAfterFrame()
    {
        if (!Target.IsAlive())
        {
            return;
        }

        var at = Target.Position;
        Object.Position = new Vector3(at.X + Offset.X, at.Y + Offset.Y, Object.Position.Z);
    }
}
