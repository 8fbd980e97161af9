using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Works a saw blade up and down on its post: it stands at its mount for a while, sinks out of the way, waits
/// there and rises again, sinking at least far enough to vanish into the ground under it. A driver who watches it
/// can time the crossing; one who does not may meet it on its way.
/// </summary>
public sealed class BladeBob : View<ApplicationGameManager>
{
    /// <summary>How far the blade sinks below its mount, at least; deeper where the ground under it lies low.</summary>
    public float Travel = 3.4f;

    /// <summary>The blade's radius, so that sunk it is wholly under the ground.</summary>
    public float Radius = 1.1f;

    public float UpSeconds = 1.6f;
    public float MoveSeconds = 0.5f;
    public float DownSeconds = 2f;

    private Body? _body;
    private float _phase;

    // The template's travel, before the ground under a placement deepened it.
    [CloneIgnore] private float _baseTravel;

    public float Cycle => UpSeconds + MoveSeconds + DownSeconds + MoveSeconds;

    /// <summary>Seconds the blade will still stay sunk; 0 unless it is down now.</summary>
    public float DownTimeLeft
    {
        get
        {
            var downFrom = UpSeconds + MoveSeconds;
            return _phase >= downFrom && _phase < downFrom + DownSeconds ? downFrom + DownSeconds - _phase : 0f;
        }
    }

    /// <summary>Seconds until the blade next starts to sink; 0 while it is sinking or down.</summary>
    public float TimeUntilSinking => _phase < UpSeconds ? UpSeconds - _phase : _phase >= Cycle - MoveSeconds ? Cycle - _phase + UpSeconds : 0f;

    protected override void OnCreated() => _baseTravel = Travel;

    protected override void OnFirstActivation()
    {
        _body = GetComponent<Body>();
        FitToGround();
    }

    /// <summary>A pooled blade placed again starts its cycle afresh, fitted to the ground at its new place.</summary>
    internal void Rearm()
    {
        _phase = 0f;
        Travel = _baseTravel;
        FitToGround();
    }

    private void FitToGround()
    {
        var gameModel = app?.model;
        var map = gameModel?.MapToScroll_grassLand is { ActiveInHierarchy: true } grass ? grass : gameModel?.MapToScroll_desrtLand;
        if (map is not null && GroundProbe.TryHeightAt(map, Object.Position.X, out var ground))
        {
            Travel = MathF.Max(Travel, Object.Position.Y - (ground - Radius - 0.3f));
        }
    }

    /// <summary>Seconds into the cycle now.</summary>
    public float Phase => _phase;

    /// <summary>The blade's height under its mount (0 or below) at a moment of the cycle, wrapping past its end.</summary>
    public float OffsetAt(float phase) => HeightAt(((phase % Cycle) + Cycle) % Cycle);

    protected override void OnPhysicsStep()
    {
        if (_body is null)
        {
            return;
        }

        var step = Runtime.Time.FixedDeltaTime;
        _phase += step;
        if (_phase >= Cycle)
        {
            _phase -= Cycle;
        }

        // The body is kinematic: a velocity that reaches the next step's height keeps it on its track exactly.
        var target = HeightAt(_phase);
        var now = Object.LocalPosition.Y;
        _body.Velocity = new Vector2(0f, (target - now) / step);
    }

    private float HeightAt(float phase)
    {
        if (phase < UpSeconds)
        {
            return 0f;
        }

        phase -= UpSeconds;
        if (phase < MoveSeconds)
        {
            return -Travel * Ease(phase / MoveSeconds);
        }

        phase -= MoveSeconds;
        if (phase < DownSeconds)
        {
            return -Travel;
        }

        phase -= DownSeconds;
        return -Travel * (1f - Ease(phase / MoveSeconds));
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
