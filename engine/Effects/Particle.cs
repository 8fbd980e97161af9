using System.Numerics;

namespace Tessel.Engine.Effects;

/// <summary>One live particle in an emitter's pool.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float Spin;

    /// <summary>Born since the last step (by a play or an explicit emit), so the next step does not age it yet.</summary>
    public bool Fresh;
}
