/*
 * Plays the main level under the autopilot, with obstacles removed, to show that passed pickups do
 * not pile up on a long drive. The test waits for play to start and for a first nitro press, then
 * drives 120 batches of 60 frames. CountPickups scans the active scene's roots part-way and again
 * at the end, so the later count can be held against the earlier one.
 */
using Dunehop.Scenes;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Dunehop.Tests.Pickups;

public sealed class LongDriveTests
{
    [Fact]
    public void OnALongDriveTheAutopilotFiresTheNitroAndPickupsLeftBehindAreCleared()
    {
        using var level = new MainLevelGame();
        level.WithoutObstacles();
        var pilot = Autopilot.Attach(level.Game.Host);
        level.Game.RunUntil(() => level.Controller.InPlayMode, 10 * 60, "the autopilot starts a run");

        level.Game.RunUntil(() => pilot.NitroPresses > 0, 90 * 60, "the autopilot fires the nitro");
        Assert.InRange(level.Coins().coinCounter, 0, 5);

        var pickupsAtOneMinute = 0;
        for (var second = 0; second < 120; second++)
        {
            level.RunFrames(60);
            // The sample falls after 61 batches, 3660 frames in, and leaves 59 batches in which an
            // uncleared trail would show.
            if (second == 60)
            {
                pickupsAtOneMinute = CountPickups(level, out _);
            }
        }

        var pickups = CountPickups(level, out var farthestBehind);
        var driven = level.Runtime.FindFirstOfType<FloatingOrigin>()!.RunX(level.Car.CarRigid!.Position.X);
        Assert.True(driven > 1000, $"the car only got to {driven}");
        Assert.True(farthestBehind <= PickupsBehindCamera.BehindDistance + 1f, $"a pickup lies {farthestBehind} behind the camera");
        // The lower bound also keeps the distance check honest: with no pickup at all,
        // farthestBehind stays at negative infinity and passes.
        Assert.InRange(pickups, 1, pickupsAtOneMinute + 10);
        Assert.True(pilot.NitroPresses > 1);
    }

    private static int CountPickups(MainLevelGame level, out float farthestBehind)
    {
        var cameraX = Camera.Main(level.Runtime)!.Object.Position.X;
        farthestBehind = float.NegativeInfinity;
        var count = 0;
        var scene = level.Runtime.Scenes.ActiveScene!;
        for (var i = 0; i < scene.RootCount; i++)
        {
            var root = scene.GetRoot(i);
            var isPickup = root.Name is MainLevelScene.CoinTemplateName or MainLevelScene.StarTemplateName or MainLevelScene.FuelCanTemplateName;
            // A root without a PooledPickup counts too, since null does not match the pattern; a
            // parked one is skipped.
            if (isPickup && !root.IsDestroyed && root.GetComponent<PooledPickup>() is not { InPlay: false })
            {
                count++;
                farthestBehind = MathF.Max(farthestBehind, cameraX - root.Position.X);
            }
        }

        return count;
    }
}
