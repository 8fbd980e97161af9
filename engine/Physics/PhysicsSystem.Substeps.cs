using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>How many world steps a fixed step is split into, so fast bodies do not pass through what they hit.</summary>
public sealed partial class PhysicsSystem
{
    // A runaway body must not stall the frame; at 50 steps a second this still splits 100 units/s into 0.125 a step.
    private const int MaxSubsteps = 16;

    private int SubstepsFor(float stepSeconds)
    {
        if (MaxStepTravel <= 0f && MaxStepShapeShare <= 0f)
        {
            return 1;
        }

        var fastest = 0f;
        var deepest = 0f;
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            if (!link.Moves || !link.Aether.Awake)
            {
                continue;
            }

            var body = link.Aether;
            if (body.BodyType == AetherBodyType.Dynamic)
            {
                fastest = MathF.Max(fastest, body.LinearVelocity.LengthSquared());
            }

            if (MaxStepShapeShare > 0f)
            {
                deepest = MathF.Max(deepest, DeepestMoveOf(body, stepSeconds));
            }
        }

        var substeps = 1f;
        if (MaxStepTravel > 0f)
        {
            substeps = MathF.Max(substeps, MathF.Sqrt(fastest) * stepSeconds / MaxStepTravel);
        }

        if (MaxStepShapeShare > 0f)
        {
            substeps = MathF.Max(substeps, deepest / MaxStepShapeShare);
        }

        return Math.Clamp((int)MathF.Ceiling(substeps), 1, MaxSubsteps);
    }

    /// <summary>
    /// The deepest any solid fixture of the body would move into its own shape in the step (see <see cref="ShapeGauge"/>).
    /// Kinematic bodies count as well: one moving fast into a resting dynamic body would carry it through otherwise.
    /// </summary>
    private static float DeepestMoveOf(AetherBody body, float stepSeconds)
    {
        var fixtures = body.FixtureList;
        var velocity = body.LinearVelocity;
        var spin = body.AngularVelocity;
        if (fixtures.Count == 0 || (velocity.X == 0f && velocity.Y == 0f && spin == 0f))
        {
            return 0f;
        }

        // The shapes are in the body's frame, so the velocity is turned into it rather than every shape out of it.
        body.GetTransform(out var pose);
        var (cos, sin) = (pose.q.R, pose.q.i);
        var local = new AVector2(cos * velocity.X + sin * velocity.Y, cos * velocity.Y - sin * velocity.X);
        var centerOfMass = body.LocalCenter;
        var deepest = 0f;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var fixture = fixtures[i];
            if (!fixture.IsSensor)
            {
                deepest = MathF.Max(deepest, ShapeGauge.Of(fixture.Shape, local, spin, centerOfMass, stepSeconds, nkast.Aether.Physics2D.Settings.LinearSlop));
            }
        }

        return deepest;
    }
}
