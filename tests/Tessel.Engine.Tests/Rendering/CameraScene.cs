using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Rendering;

/// <summary>A started game whose scene has a camera of size 5 at (0, 0, −10), plus whatever the test builds.</summary>
internal static class CameraScene
{
    public static TestGame Start(Action<Scene> build)
    {
        var game = new TestGame().WithScene("S", scene =>
        {
            var camera = scene.CreateObject("camera");
            camera.Position = new Vector3(0f, 0f, -10f);
            camera.Add(new Camera { OrthographicSize = 5f });
            build(scene);
        });
        game.Start();
        return game;
    }
}
