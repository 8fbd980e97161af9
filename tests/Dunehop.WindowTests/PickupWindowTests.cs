using System.Text.Json;

namespace Dunehop.WindowTests;

/// <summary>A drive over the desert in the real window: coins are collected and the HUD shows them over bright sand and sky.</summary>
[Collection("window")]
public sealed class PickupWindowTests
{
    [WindowFact]
    public void TheRunsCoinsAndTheNitroButtonStandOutOverTheDesert()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-pickups-");
        var shot = Path.Combine(work.FullName, "pickups.png");
        var state = Path.Combine(work.FullName, "state.json");
        var script = Path.Combine(work.FullName, "drive.txt");
        File.WriteAllLines(script, ["0.5 click Desert", "1.5 click StartRiding", "2.0 hold right"]);

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "MainLevel", "--script", script, "--seconds", "12", "--screenshot", shot, "--state", state,
            "--data-dir", Path.Combine(work.FullName, "data"));

        Assert.True(exitCode == 0, output);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var coins = snapshot.RootElement.GetProperty("runCoins").GetInt32();
        Assert.True(coins > 0, $"no coins were collected: {snapshot.RootElement}");

        var picture = Picture.Load(shot);

        // Top right, left of the pause button: a gold coin and white digits on a plate darker than the sky below it.
        Assert.True(Count(picture, 970, 34, 1008, 72, c => c.R > 220 && c.G > 150 && c.B < 90) > 50, "no coin icon in the top-right corner");
        Assert.True(Count(picture, 1038, 27, 1158, 87, c => c.R > 230 && c.G > 230 && c.B > 230) > 20, "no digits on the coin plate");
        Assert.True(Luminance(picture.At(1058, 80)) < Luminance(picture.At(1058, 109)) - 40, "the coin plate does not stand out from the sky");

        // Beside the gas pedal: the round dark nitro button with its flame.
        Assert.True(Luminance(picture.At(942, 625)) < 80, $"no nitro button beside the gas pedal: {picture.At(942, 625)}");
        Assert.True(Count(picture, 960, 580, 1020, 670, c => c.R > c.B + 30) > 20, "no flame on the nitro button");
    }

    private static float Luminance(Pixel c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    private static int Count(Picture picture, int left, int top, int right, int bottom, Func<Pixel, bool> matches)
    {
        var count = 0;
        for (var y = top; y < bottom; y += 2)
        {
            for (var x = left; x < right; x += 2)
            {
                if (matches(picture.At(x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
