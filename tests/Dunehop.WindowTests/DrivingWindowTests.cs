/*
 * Runs the game as a separate process with the autopilot on, then judges the drive from the two
 * files it leaves behind. The state JSON tells whether the run is still going, with which car and
 * land, and how far it got. The screenshot is sampled for the sky, the car and both pedals by
 * comparing colour channels, with CountPixels measuring the car.
 */
using System.Text.Json;

namespace Dunehop.WindowTests;

/// <summary>The game scene in the real window: the autopilot picks a land and a car and drives over the hills.</summary>
[Collection("window")]
public sealed class DrivingWindowTests
{
    [WindowFact]
    public void TheAutopilotDrivesTheCarOverTheHillsUnderASkyWithThePedalsInTheCorners()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-drive-");
        var shot = Path.Combine(work.FullName, "driving.png");
        var state = Path.Combine(work.FullName, "state.json");

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--scene", "MainLevel", "--autopilot", "--seconds", "6", "--screenshot", shot, "--state", state,
            "--data-dir", Path.Combine(work.FullName, "data"));

        // Checked before either file is read, so a failed launch reports the game's own output
        // instead of a missing file.
        Assert.True(exitCode == 0, output);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        Assert.True(root.GetProperty("inPlayMode").GetBoolean(), output);
        Assert.Equal("Car1", root.GetProperty("selectedCar").GetString());
        Assert.Equal("Grass", root.GetProperty("land").GetString());
        Assert.True(root.GetProperty("carX").GetSingle() > 45f, $"the car did not get going: {root}");

        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() >= 12, "The screenshot is nearly flat.");
        var sky = picture.At(640, 8);
        Assert.True(sky.B > sky.R && sky.B > sky.G, $"sky {sky}");

        // The red car sits near the middle of the screen, the camera on its follow point.
        Assert.True(CountPixels(picture, 300, 200, 700, 520, c => c.R > 200 && c.G < 110 && c.B < 100) > 500, "no red car near the middle");

        // Pedals: green gas bottom right, red brake bottom left.
        var gas = picture.At(1110, 580);
        var brake = picture.At(50, 580);
        // The margins between channels ask for a clear hue without fixing an exact shade.
        Assert.True(gas.G > gas.R + 40 && gas.G > gas.B + 40, $"gas {gas}");
        Assert.True(brake.R > brake.G + 80 && brake.R > brake.B + 80, $"brake {brake}");
    }

    /// <summary>
    /// Samples every second pixel both ways, right and bottom edges excluded, so the count is about
    /// a quarter of the matching area: the car's limit of 500 stands for roughly 2000 pixels.
    /// </summary>
    private static int CountPixels(Picture picture, int left, int top, int right, int bottom, Func<Pixel, bool> matches)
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
