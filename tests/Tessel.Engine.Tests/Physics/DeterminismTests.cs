using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void TwoIdenticalRunsEndInIdenticalPoses()
    {
        var first = RunAndHash();
        var second = RunAndHash();

        Assert.Equal(first, second);
    }

    private static int RunAndHash()
    {
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsScenarios.Ground(scene, 3, startX: -5f);
            PhysicsScenarios.Drive(PhysicsScenarios.Car(scene, new Vector2(0f, 1f)), fixedAxis: 1f);
            PhysicsScenarios.BoxStack(scene, new Vector2(40f, 3f), 4);
        });
        game.Start();
        game.RunFrames(600);

        var hash = new HashCode();
        foreach (var body in PhysicsSystem.For(game.Runtime).World.BodyList)
        {
            hash.Add(BitConverter.SingleToInt32Bits(body.Position.X));
            hash.Add(BitConverter.SingleToInt32Bits(body.Position.Y));
            hash.Add(BitConverter.SingleToInt32Bits(body.Rotation));
        }

        return hash.ToHashCode();
    }
}
