using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Effects;

/// <summary>
/// A particle effect drawn in the world: bursts and a steady emission rate, speed and direction with spread,
/// gravity and drag, and colour and size over each particle's life. Particles live in a fixed pool sized by
/// <see cref="MaxParticles"/>, so playing allocates nothing; when the pool is full new particles are skipped.
/// Its own seeded random numbers leave the game's random source untouched.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public ParticleShape Shape = ParticleShape.Circle;

    /// <summary>Size of the pool; fixed once the emitter first runs.</summary>
    public int MaxParticles = 64;

    /// <summary>Particles emitted at once when play starts.</summary>
    public int Burst;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate = 10f;

    /// <summary>Seconds of emission per play; ignored while <see cref="Looping"/>.</summary>
    public float Duration = 1f;

    /// <summary>Emits until stopped.</summary>
    public bool Looping;

    public bool PlayOnEnable = true;

    /// <summary>Destroys the object once a play has ended and every particle has died (one-off bursts from templates).</summary>
    public bool DestroyWhenDone;

    /// <summary>Particles stay where they were emitted (trails) rather than moving with the object.</summary>
    public bool WorldSpace = true;

    public float LifetimeMin = 0.5f;
    public float LifetimeMax = 1f;

    /// <summary>World units per second.</summary>
    public float SpeedMin = 1f;
    public float SpeedMax = 2f;

    /// <summary>Degrees counter-clockwise from the object's +x axis, so the effect turns with its object.</summary>
    public float Direction = 90f;

    /// <summary>Width in degrees of the cone particles leave in (360 for all round).</summary>
    public float Spread = 360f;

    /// <summary>Particles start anywhere within this radius of the object.</summary>
    public float EmitRadius;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity;

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;

    /// <summary>Diameter (or side) in world units at birth and at death.</summary>
    public float SizeStart = 0.2f;
    public float SizeEnd;

    public Color ColorStart = Color.White;
    public Color ColorEnd = Color.White.WithAlpha(0);

    /// <summary>Degrees per second a square may spin either way.</summary>
    public float SpinMax;

    /// <summary>Seed of the emitter's own random numbers; 0 picks one from the object's creation order.</summary>
    public uint Seed;

    [CloneIgnore] private Particle[]? _pool;
    [CloneIgnore] private int _count;
    [CloneIgnore] private bool _emitting;
    [CloneIgnore] private bool _played;
    [CloneIgnore] private float _elapsed;
    [CloneIgnore] private float _owed;
    [CloneIgnore] private uint _random;
    [CloneIgnore] private bool _stepping;

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Where a live particle is: in the world when <see cref="WorldSpace"/>, else relative to the object.</summary>
    public Vector2 ParticlePosition(int index) => (uint)index < (uint)_count ? _pool![index].Position : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Starts emitting from the beginning (the burst first); particles already alive carry on.</summary>
    public void Play()
    {
        EnsurePool();
        _emitting = true;
        _played = true;
        _elapsed = 0;
        _owed = 0;
        Emit(Burst);
    }

    /// <summary>Stops emitting; the particles alive live out their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
        {
            _count = 0;
        }
    }

    /// <summary>Emits particles now, as many as the pool has room for.</summary>
    public void Emit(int count)
    {
        var pool = EnsurePool();
        var origin = Object.Position;
        for (var i = 0; i < count && _count < pool.Length; i++)
        {
            var angle = (Object.Rotation + Direction + (Next() - 0.5f) * Spread) * (MathF.PI / 180f);
            var speed = Between(SpeedMin, SpeedMax);
            var offset = EmitRadius > 0 ? PointInCircle() * EmitRadius : Vector2.Zero;
            pool[_count++] = new Particle
            {
                Position = (WorldSpace ? new Vector2(origin.X, origin.Y) : Vector2.Zero) + offset,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = MathF.Max(1e-3f, Between(LifetimeMin, LifetimeMax)),
                Rotation = Next() * 360f,
                Spin = (Next() * 2 - 1) * SpinMax,
                Fresh = !_stepping,
            };
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        EffectsSystem.For(Runtime).Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        EffectsSystem.For(Runtime).Remove(this);
        Stop(clear: true);
    }

    /// <summary>Particles left behind in the world move with it; local ones ride on the object anyway.</summary>
    protected internal override void OnOriginShifted(Vector2 delta)
    {
        if (!WorldSpace || _pool is null)
        {
            return;
        }

        for (var i = 0; i < _count; i++)
        {
            _pool[i].Position += delta;
        }
    }

    /// <summary>Advances by a frame of scaled time: ages and moves particles, then emits what the rate owes.</summary>
    internal void Step(float delta)
    {
        var pool = EnsurePool();
        var damping = Drag > 0 ? MathF.Max(0, 1 - Drag * delta) : 1f;
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var particle = ref pool[i];
            if (particle.Fresh)
            {
                particle.Fresh = false;
                continue;
            }

            particle.Age += delta;
            if (particle.Age >= particle.Lifetime)
            {
                // Swap the last live particle into the hole; order does not matter.
                pool[i] = pool[--_count];
                continue;
            }

            particle.Velocity = (particle.Velocity + Gravity * delta) * damping;
            particle.Position += particle.Velocity * delta;
            particle.Rotation += particle.Spin * delta;
        }

        if (_emitting)
        {
            var active = Looping ? delta : MathF.Min(delta, MathF.Max(0, Duration - _elapsed));
            _elapsed += delta;
            _owed += EmissionRate * active;
            var due = (int)_owed;
            _owed -= due;
            _stepping = true;
            Emit(due);
            _stepping = false;
            if (!Looping && _elapsed >= Duration)
            {
                _emitting = false;
            }
        }

        if (DestroyWhenDone && _played && !IsPlaying)
        {
            Runtime.Destroy(Object);
        }
    }

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        if (_pool is null)
        {
            return;
        }

        var origin = Object.Position;
        var shift = WorldSpace ? Vector2.Zero : new Vector2(origin.X, origin.Y);
        var scale = MathF.Abs(Object.LossyScale.X);
        for (var i = 0; i < _count; i++)
        {
            ref readonly var particle = ref _pool[i];
            var life = particle.Age / particle.Lifetime;
            var color = Color.Lerp(ColorStart, ColorEnd, life) * Color;
            if (color.A <= 0)
            {
                continue;
            }

            var size = view.ToPixels((SizeStart + (SizeEnd - SizeStart) * life) * scale);
            var center = view.ToScreen(particle.Position + shift);
            if (Shape == ParticleShape.Square)
            {
                graphics.FillRotatedRectangle(center, new Vector2(size, size), -particle.Rotation, color);
            }
            else
            {
                graphics.FillCircle(center, size * 0.5f, color);
            }
        }
    }

    private Particle[] EnsurePool()
    {
        if (_pool is null)
        {
            _pool = new Particle[Math.Max(1, MaxParticles)];
            _random = Seed != 0 ? Seed : (uint)(Object.Sequence * 2654435761L) | 1u;
        }

        return _pool;
    }

    private float Between(float low, float high) => low + (high - low) * Next();

    private Vector2 PointInCircle()
    {
        var angle = Next() * MathF.Tau;
        var radius = MathF.Sqrt(Next());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    /// <summary>Uniform in [0, 1), from a xorshift32 stream of the emitter's own.</summary>
    private float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / (1 << 24));
    }
}
