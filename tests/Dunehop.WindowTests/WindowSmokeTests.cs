namespace Dunehop.WindowTests;

/// <summary>The real window under a virtual screen: run the game, save a screenshot, look at it.</summary>
[Collection("window")]
public sealed class WindowSmokeTests
{
    [WindowFact]
    public void TheFirstSceneOpensAWindowAndDrawsItsScene()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-window-");
        var shot = Path.Combine(work.FullName, "first.png");

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--seconds", "1", "--screenshot", shot, "--data-dir", Path.Combine(work.FullName, "data"));

        Assert.True(exitCode == 0, output);
        Assert.Contains("Scene loaded: VersionCheck (0)", output);
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() >= 3, "The screenshot is nearly blank.");

        // Sky at the top, ground at the bottom: the scene itself was drawn, not just a cleared window.
        var sky = picture.At(20, 20);
        var ground = picture.At(20, 700);
        Assert.True(sky.B > sky.G && sky.B > sky.R, $"sky {sky}");
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"ground {ground}");
    }
}
