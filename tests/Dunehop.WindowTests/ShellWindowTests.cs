namespace Dunehop.WindowTests;

/// <summary>The real window from launch: the first scene hands over to the main menu through a fade.</summary>
[Collection("window")]
public sealed class ShellWindowTests
{
    [WindowFact]
    public void WithoutANetworkTheFirstSceneFadesIntoTheMainMenu()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-window-");
        var shot = Path.Combine(work.FullName, "menu.png");

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--seconds", "6", "--screenshot", shot, "--data-dir", Path.Combine(work.FullName, "data"));

        Assert.True(exitCode == 0, output);
        Assert.Contains("Version service not reached", output);
        Assert.Contains("Scene loaded: Splash (1)", output);
        var picture = Picture.Load(shot);

        // The fade has cleared: the sky is bright again, and the green PLAY button sits below the title.
        var sky = picture.At(640, 20);
        Assert.True(sky.B > 200 && sky.B > sky.R, $"sky {sky}");
        var play = picture.At(640 - 120, 400);
        Assert.True(play.G > 150 && play.G > play.R + 60 && play.G > play.B + 60, $"play button {play}");
    }
}
