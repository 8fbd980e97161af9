using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Physics;

public sealed class SpareContactTests
{
    [Fact]
    public void AFreshWorldMeetsItsFirstFewDozenContactsWithoutAllocating()
    {
        const int balls = 20;
        var bodies = new List<Body>();
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsSystem.For(scene.Runtime).ContinuousCollision = false;

            // Flat ground of short edges: a ball lands between two and meets both.
            var points = new Vector2[61];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = new Vector2(i * 0.5f - 5f, 0f);
            }

            scene.CreateObject("ground").Add(new EdgeChainCollider { Points = points });
            for (var i = 0; i < balls; i++)
            {
                // Apart, and dropped from rising heights, so they land one after another and never touch.
                var ball = scene.CreateObject("ball" + i);
                ball.Position = new Vector3(i * 1.25f - 4f, 1f + i * 0.15f, 0f);
                bodies.Add(ball.Add(new Body()));
                ball.Add(new CircleCollider { Radius = 0.25f });
            }
        });
        game.Start();

        // A first drop warms the engine's own buffers; a reload then empties the world for the new scene, as a restart does.
        game.RunFrames(240);
        bodies.Clear();
        game.Runtime.Scenes.Load("S");
        game.RunFrames(1);
        Assert.All(bodies, body => Assert.True(body.Object.Position.Y > 0.5f));

        var allocated = AllocationMeter.Measure(() => game.RunFrames(240));

        Assert.All(bodies, body => Assert.True(body.Object.Position.Y < 0.5f, $"{body.Object.Name} at {body.Object.Position.Y}"));
        Assert.Equal(0, allocated);
    }
}
