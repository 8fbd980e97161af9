namespace Tessel.Engine.Effects;

/// <summary>How one particle is drawn.</summary>
public enum ParticleShape
{
    Circle,

    /// <summary>A square that spins with the particle (debris, confetti).</summary>
    Square,
}
