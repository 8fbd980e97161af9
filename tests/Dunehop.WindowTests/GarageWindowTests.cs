namespace Dunehop.WindowTests;

/// <summary>The garage in a real window: a scripted player picks a land and slides to the locked second car.</summary>
[Collection("window")]
public sealed class GarageWindowTests
{
    [WindowFact]
    public void TheLockedSecondCarShowsItsLockAndPriceAndTheStartButtonIsGreyedOut()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-garage-window-");
        var shot = Path.Combine(work.FullName, "garage.png");
        var script = Path.Combine(work.FullName, "garage.txt");
        File.WriteAllText(script, "0.3 click Grass\n1.0 click SlideRight\n");

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--scene", "MainLevel", "--seconds", "1.8", "--screenshot", shot, "--script", script, "--data-dir", Path.Combine(work.FullName, "data"));

        Assert.True(exitCode == 0, output);
        Assert.Contains("file_url: ", output);
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // The buy button is green, the padlock above it gold, the car behind them a dark silhouette.
        var buy = picture.At(560, 321);
        var padlock = picture.At(622, 232);
        var silhouette = picture.At(480, 235);
        Assert.True(buy.G > 150 && buy.G > buy.R + 60 && buy.G > buy.B + 60, $"buy button {buy}");
        Assert.True(padlock.R > 200 && padlock.G > 150 && padlock.B < 100, $"padlock {padlock}");
        Assert.True(silhouette.R < 70 && silhouette.G < 70 && silhouette.B < 110, $"locked car {silhouette}");

        // The start button shows its greyed-out look while the car is locked.
        var start = picture.At(540, 660);
        Assert.True(Math.Abs(start.R - start.G) < 24 && Math.Abs(start.G - start.B) < 30 && start.R is > 70 and < 170, $"start button {start}");
    }
}
