using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop;

/// <summary>What the autopilot should do about the hazards ahead of the car.</summary>
public enum HazardCaution
{
    /// <summary>Nothing ahead needs care: drive as usual.</summary>
    None,

    /// <summary>Creep up at a walking pace, so a rock trap lets its rocks go in front of the car.</summary>
    Crawl,

    /// <summary>Stop and wait: a saw blade stands in the way, or the bridge ahead is gone.</summary>
    Hold,

    /// <summary>Back away: the car came to a halt too close to a saw blade that is coming up.</summary>
    BackOff,
}

/// <summary>
/// Reads the hazards ahead of the car the way a careful driver looks at them: a saw blade is passed while it is
/// sunk, a rock trap is crept up on until its rocks have fallen, and a gap whose bridge went down is not driven into.
/// </summary>
public static class AutopilotHazards
{
    /// <summary>Distance from the car's centre to its front bumper.</summary>
    public const float CarNose = 1.6f;

    /// <summary>A blade this close ahead of the bumper, plus the braking distance, is waited for unless it will stay down long enough.</summary>
    public const float BladeWatch = 4f;

    /// <summary>No boost is fired while a hazard lies this close ahead: the car must be able to stop for it.</summary>
    public const float BoostClearance = 70f;

    /// <summary>Rough braking deceleration, units per second squared, to judge where to start braking; downhill it is poor.</summary>
    private const float Braking = 3.5f;

    /// <summary>A blade closer than this to the bumper that will not stay down is backed away from.</summary>
    private const float BladeTooClose = 1.2f;

    /// <summary>The rock trap's trigger is approached at a crawl from this far before it.</summary>
    public const float TrapWatch = 24f;

    public const float CrawlSpeed = 3f;

    /// <summary>How high the car reaches over the ground under it, with a margin for bumps.</summary>
    public const float CarHeight = 2.1f;

    /// <summary>The car starts braking this far, plus its braking distance, before the rim of a gap without a standing bridge.</summary>
    public const float GapWatch = 5f;

    /// <summary>Rough acceleration from standstill, to judge whether a sunk blade stays down long enough.</summary>
    private const float Acceleration = 4f;

    public static HazardCaution Judge(ApplicationGameManager app, SceneObject car, float speed)
    {
        var controller = app.controller;
        var spawner = controller?.ObsSpwn;
        var bridges = controller?.bridgeSpawn;
        var nose = car.Position.X + CarNose;
        if (bridges is not null && GapWithoutBridge(bridges, nose, speed))
        {
            return HazardCaution.Hold;
        }

        // A bridge is crossed at speed whatever lies beyond it: it drops soon after the car drives onto it.
        if (Crossing(bridges, car.Position.X))
        {
            return HazardCaution.None;
        }

        if (spawner?.HoldForBlade is { } blade && blade.IsAlive() && BladeCaution(app, blade, nose, speed) is var bladeCaution and not HazardCaution.None)
        {
            // Backing away is only safe with solid ground behind: never back into a gap.
            return bladeCaution == HazardCaution.BackOff && GapBehind(bridges, car.Position.X) ? HazardCaution.Hold : bladeCaution;
        }

        return spawner?.HoldForRock is { } trap && trap.IsAlive() && TrapAhead(trap, nose) ? HazardCaution.Crawl : HazardCaution.None;
    }

    /// <summary>True while an obstacle the car may have to stop for lies within <see cref="BoostClearance"/> ahead.</summary>
    public static bool HazardNear(ApplicationGameManager app, SceneObject car)
    {
        var spawner = app.controller?.ObsSpwn;
        var x = car.Position.X;
        return Near(spawner?.HoldForBlade, x) || Near(spawner?.HoldForRock, x);
    }

    private static bool Near(SceneObject? obstacle, float x) => obstacle.IsAlive() && obstacle.Position.X > x - 5f && obstacle.Position.X < x + BoostClearance;

    private static HazardCaution BladeCaution(ApplicationGameManager app, SceneObject blade, float nose, float speed)
    {
        if (blade.ChildCount == 0 || blade.GetChild(0).GetComponent<BladeBob>() is not { } bob)
        {
            return HazardCaution.None;
        }

        var radius = bob.Radius;
        var gap = blade.Position.X - radius - nose;
        var watch = BladeWatch + (speed > 0f ? speed * speed / (2f * Braking) : 0f);
        if (gap < -radius || gap > watch)
        {
            // Already over it (going on is safer than stopping there), or still far off.
            return HazardCaution.None;
        }

        // From bumper at the blade to the whole car past it, at the speed it has or speeding up from a crawl.
        var enter = speed > 4f ? MathF.Max(gap, 0f) / speed : MathF.Sqrt(2f * MathF.Max(gap, 0f) / Acceleration);
        var across = MathF.Max(gap, 0f) + 2f * radius + 2f * CarNose;
        var leave = speed > 4f ? across / speed : MathF.Sqrt(2f * across / Acceleration);
        if (ClearWhilePassing(app, blade, bob, enter, leave + 0.2f))
        {
            return HazardCaution.None;
        }

        return gap < BladeTooClose && speed < 2f ? HazardCaution.BackOff : HazardCaution.Hold;
    }

    /// <summary>True when the blade stays out of the car's height band over the ground for the whole crossing.</summary>
    private static bool ClearWhilePassing(ApplicationGameManager app, SceneObject blade, BladeBob bob, float enter, float leave)
    {
        var gameModel = app.model;
        var map = gameModel?.MapToScroll_grassLand is { ActiveInHierarchy: true } grass ? grass : gameModel?.MapToScroll_desrtLand;
        var ground = map is not null && GroundProbe.TryHeightAt(map, blade.Position.X, out var height) ? height : blade.Position.Y - 2f;
        var mount = blade.Position.Y;
        for (var t = enter - 0.2f; t <= leave; t += 0.05f)
        {
            var hub = mount + bob.OffsetAt(bob.Phase + t);
            if (hub - bob.Radius < ground + CarHeight && hub + bob.Radius > ground - 0.2f)
            {
                return false;
            }
        }

        return true;
    }

    private static bool TrapAhead(SceneObject trap, float nose)
    {
        if (trap.GetComponentInChildren<MainRock>() is not { } rocks)
        {
            return false;
        }

        // Until the rocks are down, creep from a little before the trigger to past the rocks.
        var zone = rocks.Object.Position.X;
        if (nose < zone - TrapWatch || nose > trap.Position.X + 2f)
        {
            return false;
        }

        return !rocks.Released || RockStillFalling(rocks.smallRockRigid[0]) || RockStillFalling(rocks.smallRockRigid[1]);
    }

    // A landed rock of a pooled trap is switched off rather than destroyed; either way it has stopped falling.
    private static bool RockStillFalling(Body? rock) => rock.IsAlive() && rock.IsSimulated && rock.Velocity.Y < -0.5f;

    private static bool Crossing(BridgeSpawner? bridges, float x)
    {
        if (bridges is null)
        {
            return false;
        }

        var middle = bridges.Object.Position.X;
        return x > middle - ScrollingBackground.GapWidth * 0.5f - 2f * CarNose && x < middle + ScrollingBackground.GapWidth * 0.5f + CarNose;
    }

    private static bool GapBehind(BridgeSpawner? bridges, float x)
    {
        if (bridges is null)
        {
            return false;
        }

        var farRim = bridges.Object.Position.X + ScrollingBackground.GapWidth * 0.5f;
        return x > farRim && x < farRim + 12f;
    }

    private static bool GapWithoutBridge(BridgeSpawner bridges, float nose, float speed)
    {
        var rim = bridges.Object.Position.X - ScrollingBackground.GapWidth * 0.5f;
        var watch = GapWatch + (speed > 0f ? speed * speed / (2f * Braking) : 0f);
        if (nose > rim || nose < rim - watch)
        {
            return false;
        }

        var bridge = bridges.Holdthis;
        var standing = bridge.IsAlive() && MathF.Abs(bridge.Position.X - bridges.Object.Position.X) < 1f
            && bridge.GetComponent<Body>() is { BodyType: not BodyType.Dynamic };
        return !standing;
    }
}
