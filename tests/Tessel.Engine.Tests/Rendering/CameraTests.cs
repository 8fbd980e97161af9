/*
 * Checks how the camera maps between world and screen, and picking through that mapping. Each test
 * builds its own scene and gets the Camera out through a captured local, which is set once the
 * game has started. The pixel size passed to the conversions must match the headless screen, since
 * Raycast takes the screen point without a size.
 */
using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Rendering;

/// <summary>A camera of size 5 at (0, 0, −10) on the 1280×720 headless screen: 72 pixels per unit.</summary>
public sealed class CameraTests
{
    [Theory]
    [InlineData(2f, 1f, "front")]
    [InlineData(2.9f, 1f, "back")]
    [InlineData(-1.5f, 0f, "trigger")]
    [InlineData(6f, 3f, null)]
    public void RayThroughThePointerHitsTheNearestColliderUnderIt(float worldX, float worldY, string? expected)
    {
        Camera? camera = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var eye = scene.CreateObject("camera");
            eye.Position = new Vector3(0f, 0f, -10f);
            camera = eye.Add(new Camera { OrthographicSize = 5f });
            // The back box spans x 1.5 to 3.5 and the front one 1.5 to 2.5, so x 2 lies over both
            // and 2.9 over the back one alone. Back is added first, so a cast that went by
            // creation order would fail.
            AddBox(scene, "back", new Vector3(2.5f, 1f, 1f), 2f, trigger: false);
            AddBox(scene, "front", new Vector3(2f, 1f, 0f), 1f, trigger: false);
            AddBox(scene, "trigger", new Vector3(-1.5f, 0f, 0f), 1f, trigger: true);
        });
        game.Start();
        var screen = camera!.WorldToScreen(new Vector2(worldX, worldY), 1280, 720);

        var hit = camera.Raycast(screen, out var found);

        Assert.Equal(expected, hit ? found.Object.Name : null);
        if (hit)
        {
            // The camera stands at z -10, so a box at z 0 is 10 away and the back box at z 1 is 11
            // away.
            Assert.Equal(expected == "back" ? 11f : 10f, found.Distance, 0.001f);
        }
    }

    [Fact]
    public void WorldAndScreenConvertBothWays()
    {
        Camera? camera = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var eye = scene.CreateObject("camera");
            eye.Position = new Vector3(3f, -1f, -10f);
            camera = eye.Add(new Camera { OrthographicSize = 5f });
        });
        game.Start();

        Assert.Equal(new Vector2(640f, 360f), camera!.WorldToScreen(new Vector2(3f, -1f), 1280, 720));
        // One unit right and one up is 640 + 72 = 712 and 360 - 72 = 288, because screen y grows
        // downwards.
        Assert.Equal(new Vector2(712f, 288f), camera.WorldToScreen(new Vector2(4f, 0f), 1280, 720));
        Assert.Equal(new Vector2(4f, 0f), camera.ScreenToWorld(new Vector2(712f, 288f), 1280, 720));
    }

    private static void AddBox(Tessel.Engine.Scenes.Scene scene, string name, Vector3 position, float size, bool trigger)
    {
        var box = scene.CreateObject(name);
        box.Position = position;
        box.Add(new BoxCollider { Size = new Vector2(size), IsTrigger = trigger });
    }
}
