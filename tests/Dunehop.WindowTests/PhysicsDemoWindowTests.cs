using Tessel.Engine.Testing.Scenarios;

namespace Dunehop.WindowTests;

/// <summary>The engine's physics demo in a real window: ground, car and wheels are drawn where the camera puts them.</summary>
[Collection("window")]
public sealed class PhysicsDemoWindowTests
{
    [WindowFact]
    public void DemoDrawsSkyGroundCarAndWheels()
    {
        var work = Directory.CreateTempSubdirectory("tessel-demo-");
        var shot = Path.Combine(work.FullName, "demo.png");

        var (exitCode, output) = GameProcess.RunAssembly(GameProcess.DemoAssembly, TimeSpan.FromSeconds(60),
            "--seconds", "1.5", "--screenshot", shot, "--data-dir", Path.Combine(work.FullName, "data"));

        Assert.True(exitCode == 0, output);
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // The camera follows the car, which rests on the flat run-up: chassis at the centre, wheel centres at their
        // anchors (the springs barely give under the box); half a radius below each is tyre, not spoke. Under the
        // wheels lies the ground's grass band, then dirt. The sky is a procedural texture: its top is much darker
        // than the camera's plain background.
        var pixelsPerUnit = picture.Height / (2f * DemoScene.CameraSize);
        var wheelDx = (int)(DemoCarTuning.FrontAnchor.X * pixelsPerUnit);
        var belowHub = 360 + (int)((-DemoCarTuning.FrontAnchor.Y + DemoCarTuning.WheelRadius * 0.5f) * pixelsPerUnit);
        var inDirt = 360 + (int)((-DemoCarTuning.FrontAnchor.Y + DemoCarTuning.WheelRadius + 0.3f) * pixelsPerUnit) + 8;
        AssertColor(picture, 20, 20, c => c.B > 180 && c.R < 110, "sky texture");
        AssertColor(picture, 20, 700, c => c.R > c.G && c.G > c.B && c.R > 110, "ground");
        AssertColor(picture, 640, 360, c => c.R > 180 && c.G < 80 && c.B < 80, "car body");
        AssertColor(picture, 640 - wheelDx, belowHub, c => c.R < 50 && c.G < 50 && c.B < 50, "back wheel");
        AssertColor(picture, 640 + wheelDx, belowHub, c => c.R < 50 && c.G < 50 && c.B < 50, "front wheel");
        AssertColor(picture, 640, inDirt, c => c.R > c.G && c.G > c.B, "ground under the car");
    }

    private static void AssertColor(Picture picture, int x, int y, Func<Pixel, bool> expected, string what)
    {
        var color = picture.At(x, y);
        Assert.True(expected(color), $"{what} at ({x}, {y}) is {color}");
    }
}
