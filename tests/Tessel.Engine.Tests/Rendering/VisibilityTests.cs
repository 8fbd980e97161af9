/*
 * Checks when a component is told that its object has left the view of the cameras. CameraScene
 * supplies the first camera and Box an object with a rectangle to be seen and a VisibilityRecorder
 * that counts the calls. The tests move the object, or switch a camera off, and then run frames,
 * because visibility is worked out as frames go by and not at the moment of the move.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Rendering;

/// <summary>The headless screen is 1280×720; a camera of size 5 at the origin sees x in ±8.9 and y in ±5.</summary>
public sealed class VisibilityTests
{
    [Fact]
    public void FiresOnceAfterLeavingAndAgainOnlyAfterBeingSeenAgain()
    {
        VisibilityRecorder? seen = null;
        using var game = CameraScene.Start(scene => seen = Box(scene, "seen", 0f));

        // The object has to be seen before it can leave, so these frames come before the move.
        game.RunFrames(2);
        Assert.Equal(0, seen!.Left);

        seen.Object.Position = new Vector3(30f, 0f, 0f);
        game.RunFrames(1);
        Assert.Equal(1, seen.Left);

        game.RunFrames(10);
        Assert.Equal(1, seen.Left);

        seen.Object.Position = Vector3.Zero;
        game.RunFrames(1);
        // This time it leaves downwards, past y -5. Three frames out of view still add a single
        // call, from 1 to 2.
        seen.Object.Position = new Vector3(0f, -20f, 0f);
        game.RunFrames(3);
        Assert.Equal(2, seen.Left);
    }

    [Fact]
    public void NeverFiresForAnObjectThatWasNeverSeen()
    {
        VisibilityRecorder? unseen = null;
        using var game = CameraScene.Start(scene => unseen = Box(scene, "unseen", 30f));

        game.RunFrames(5);
        // Moves from one place out of view to another, which must not count as leaving.
        unseen!.Object.Position = new Vector3(60f, 0f, 0f);
        game.RunFrames(5);

        Assert.Equal(0, unseen.Left);
    }

    [Fact]
    public void StaysSilentWhileAnyCameraStillSeesIt()
    {
        VisibilityRecorder? box = null;
        Camera? second = null;
        using var game = CameraScene.Start(scene =>
        {
            box = Box(scene, "box", 0f);
            var far = scene.CreateObject("second camera");
            far.Position = new Vector3(30f, 0f, -10f);
            second = far.Add(new Camera());
        });
        game.RunFrames(2);

        // x 30 is outside the first camera's view but in front of the second, so the box changes
        // cameras without leaving them all.
        box!.Object.Position = new Vector3(30f, 0f, 0f);
        game.RunFrames(3);
        Assert.Equal(0, box.Left);

        // The box does not move here. Losing the last camera that sees it counts as leaving.
        second!.Enabled = false;
        game.RunFrames(1);
        Assert.Equal(1, box.Left);
    }

    [Fact]
    public void ReachesDisabledComponentsAndMayDestroyTheObject()
    {
        VisibilityRecorder? coin = null;
        VisibilityRecorder? quiet = null;
        using var game = CameraScene.Start(scene =>
        {
            coin = Box(scene, "coin", 0f);
            coin.DestroyOnLeave = true;
            // Sits on the same object as the coin, whose own hook destroys that object. Both
            // counts must still reach 1, so neither the disabled state nor the destruction may
            // keep the call from this one.
            quiet = coin.Object.Add(new VisibilityRecorder { Enabled = false });
        });
        game.RunFrames(2);

        coin!.Object.Position = new Vector3(-30f, 0f, 0f);
        game.RunFrames(3);

        Assert.Equal(1, coin.Left);
        Assert.Equal(1, quiet!.Left);
        Assert.False(coin.Object.IsAlive());
        // The destroyed object's rectangle must also be gone from the render system, or it would
        // go on being drawn.
        Assert.Equal(0, RenderSystem.For(game.Runtime).RendererCount);
    }

    private static VisibilityRecorder Box(Scene scene, string name, float x)
    {
        // The rectangle is what makes the object visible, since the recorder draws nothing. The
        // recorder is returned, and its Object leads back to the box.
        var box = scene.CreateObject(name);
        box.Position = new Vector3(x, 0f, 0f);
        box.Add(new RectangleRenderer());
        return box.Add(new VisibilityRecorder());
    }
}
