using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop;

/// <summary>
/// Breaks a dropping bridge apart: once the bridge's own body has been let go, the deck the car drives on gives way
/// and every plank falls as a body of its own, tumbling into the ravine.
/// </summary>
public sealed class PlankCollapse : Component
{
    /// <summary>The driving surface, switched off as the planks come loose.</summary>
    public Collider? Deck;

    /// <summary>The planks, each with a body and a collider that wait switched off until the collapse.</summary>
    public Body?[] Planks = [];

    /// <summary>Largest spin (degrees per second) a plank is given as it comes loose.</summary>
    public float MaxSpin = 120f;

    private Body? _bridge;
    private bool _collapsed;

    public bool Collapsed => _collapsed;

    /// <summary>A pooled bridge made ready to be laid again stands until it is let go once more.</summary>
    internal void Rearm() => _collapsed = false;

    protected override void OnFirstActivation() => _bridge = GetComponent<Body>();

    protected override void OnPhysicsStep()
    {
        if (_collapsed || _bridge is not { BodyType: BodyType.Dynamic })
        {
            return;
        }

        _collapsed = true;
        if (Deck is not null)
        {
            Deck.Enabled = false;
        }

        for (var i = 0; i < Planks.Length; i++)
        {
            if (Planks[i] is not { } plank)
            {
                continue;
            }

            plank.BodyType = BodyType.Dynamic;
            plank.Enabled = true;
            if (plank.GetComponent<Collider>() is { } collider)
            {
                collider.Enabled = true;
            }

            // Planks nearer the middle give way first and turn away from it, so the deck folds in as it goes.
            var side = (i + 0.5f) / Planks.Length - 0.5f;
            plank.AngularVelocity = -side * 2f * MaxSpin;
            plank.Velocity = new Vector2(side * 1.5f, -1.5f + MathF.Abs(side) * 2f);
        }
    }
}
