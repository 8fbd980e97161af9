/*
 * Checks that replacing a scene lets go of its objects and leaves the physics world usable. Build
 * fills a scene and records its objects as weak references, the test loads scenes back and forth,
 * and after a forced collection any target still alive is a leak, reported with the path that
 * holds it. The second test goes the other way and checks that emptying the world does not lose
 * its gravity or its ability to simulate.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tessel.Engine.Physics;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;
using Tessel.Engine.Tests.Core;

namespace Tessel.Engine.Tests.Scenes;

/// <summary>After a replace-mode load nothing in the runtime may keep the old scene's objects alive: every restart would leak one.</summary>
public sealed class UnloadReleaseTests
{
    [Theory]
    [InlineData("plain object")]
    [InlineData("lone collider")]
    [InlineData("box stack on a floor")]
    [InlineData("a car driving into boxes")]
    public void AnUnloadedSceneIsReleased(string content)
    {
        // Weak references let the test watch the objects without keeping them alive. The list
        // gathers those of three builds: one at the start and one in each round.
        var built = new List<WeakReference>();
        using var game = new TestGame()
            .WithScene("Full", scene => Build(built, scene, content))
            .WithScene("Empty", _ => { });
        game.Start();
        // Gives physics time to step, so that contacts and other state tied to the scene's objects
        // exist before the unload.
        game.RunFrames(60);

        // Round trips first, so a holder that only keeps the latest scene shows as well as one that keeps them all.
        for (var round = 0; round < 2; round++)
        {
            game.Runtime.Scenes.Load("Empty");
            game.RunFrames(2);
            game.Runtime.Scenes.Load("Full");
            game.RunFrames(60);
        }

        // The rounds end in Full, so it has to be unloaded once more before the last build can be
        // checked.
        game.Runtime.Scenes.Load("Empty");
        game.RunFrames(2);
        // Objects with finalizers outlive the first collection. Waiting for the finalizers and
        // collecting again clears them too, so what is left is held by a live reference.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        foreach (var reference in built)
        {
            if (reference.Target is { } kept)
            {
                Assert.Fail($"{kept} outlived its scene, held by {RetentionPath.Describe(game.Runtime, kept)}");
            }
        }
    }

    [Fact]
    public void TheWorldAfterAnEmptyingUnloadKeepsGravityAndSimulatesTheNextScene()
    {
        Body? box = null;
        using var game = new TestGame()
            .WithScene("Empty", _ => { })
            .WithScene("Stack", scene =>
            {
                PhysicsScenarios.Floor(scene);
                box = PhysicsScenarios.BoxStack(scene, new Vector2(0f, 3f), 1)[0];
            });
        game.Start();
        // Set while the first scene, which is empty, is running, so the value has to survive two
        // loads of Stack and the unload in between.
        PhysicsSystem.For(game.Runtime).Gravity = new Vector2(0f, -20f);
        game.Runtime.Scenes.Load("Stack");
        game.RunFrames(2);
        // Takes the last bodies out of the physics world, which is the state the test is about.
        game.Runtime.Scenes.Load("Empty");
        game.RunFrames(2);
        game.Runtime.Scenes.Load("Stack");
        game.RunFrames(1);

        Assert.Equal(-20f, PhysicsSystem.For(game.Runtime).Gravity.Y);
        // The builder assigns box again on each load, so this is the body of the second Stack.
        // Falling asleep on the floor shows that gravity, contacts and sleeping still work.
        game.RunUntil(() => !box!.IsAwake, 600, "the box falls asleep on the floor");
        Assert.Equal(0.5f, box!.Object.Position.Y, 0.03f);
    }

    // Out of line so no local of the test keeps the scene's objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Build(List<WeakReference> built, Scene scene, string content)
    {
        // A name without a case of its own falls to the default, which is how "box stack on a
        // floor" gets its content.
        switch (content)
        {
            case "plain object":
                built.Add(new WeakReference(scene.CreateObject("plain")));
                break;
            case "lone collider":
                var lone = scene.CreateObject("lone");
                // A collider with no body added to the object, so the case covers colliders that
                // stand alone.
                lone.Add(new BoxCollider { Size = Vector2.One });
                built.Add(new WeakReference(lone));
                break;
            case "a car driving into boxes":
                // Awake to the last step, with joints and touching contacts in the solver's buffers when the scene goes.
                PhysicsScenarios.Floor(scene);
                var car = PhysicsScenarios.Car(scene, new Vector2(-6f, 1f));
                PhysicsScenarios.Drive(car, 1f);
                // The car is watched through its root object, the boxes one by one.
                built.Add(new WeakReference(car.Root));
                foreach (var body in PhysicsScenarios.BoxStack(scene, new Vector2(0f, 0f), 6, 0.5f))
                {
                    built.Add(new WeakReference(body.Object));
                }

                break;
            default:
                PhysicsScenarios.Floor(scene);
                foreach (var body in PhysicsScenarios.BoxStack(scene, new Vector2(0f, 1f), 3))
                {
                    built.Add(new WeakReference(body.Object));
                }

                break;
        }
    }
}
