using Tessel.Engine.Testing;

namespace Dunehop.WindowTests;

/// <summary>The menu walked with a gamepad alone, in a real window; the settings it opens are kept for the next start.</summary>
[Collection("window")]
public sealed class ControlsWindowTests
{
    [WindowFact]
    public void TheDpadWalksTheMenuToSettingsWhereTheFocusRingShowsAndSouthOpensIt()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-window-");
        var shot = Path.Combine(work.FullName, "settings.png");
        var script = Path.Combine(work.FullName, "pad.txt");

        // Down shows the focus on PLAY, down again reaches SETTINGS, south opens it; left turns the master volume down a step.
        File.WriteAllText(script, """
            0.4 pad button down down
            0.5 pad button down up
            0.6 pad button down down
            0.7 pad button down up
            0.8 pad button south down
            0.9 pad button south up
            1.4 pad button left down
            1.5 pad button left up
            """);

        var data = Path.Combine(work.FullName, "data");
        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--scene", "Splash", "--seconds", "2.4", "--screenshot", shot, "--script", script, "--data-dir", data);

        Assert.True(exitCode == 0, output);
        Assert.Contains("Gamepad connected: Virtual gamepad", output);
        var picture = Picture.Load(shot);

        // The settings box is up in the middle, and the ring sits just above the master volume slider at its top.
        var face = picture.At(330, 630);
        Assert.True(face.R > 230 && face.G > 225 && face.B > 190, $"settings box {face}");
        var ring = picture.At(790, 168);
        Assert.True(ring.R > 200 && ring.G > 190 && ring.B < 120, $"focus ring {ring}");
        var slider = picture.At(930, 190);
        Assert.False(slider.G > 150 && slider.R < 150, $"the volume's fill stops short of the right end after a step down: {slider}");
        Assert.Contains("\"masterVolume\": 0.9", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    [WindowFact]
    public void TheWindowOpensAtTheKeptSizeFittedToTheScreen()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-window-");
        var data = Directory.CreateDirectory(Path.Combine(work.FullName, "data")).FullName;
        var shot = Path.Combine(work.FullName, "kept.png");

        // Kept on a wider screen than this one: it comes back on the screen there is, as large as fits.
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "window": { "x": 2400, "y": 90, "width": 1000, "height": 900 } }""");

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--scene", "Splash", "--seconds", "1.5", "--screenshot", shot, "--data-dir", data);

        Assert.True(exitCode == 0, output);
        var picture = Picture.Load(shot);
        Assert.Equal((1000, 720), (picture.Width, picture.Height));

        // And the settings keep where it came up, centred on this screen, for the next start.
        var kept = File.ReadAllText(Path.Combine(data, "settings.json")).Replace(" ", "", StringComparison.Ordinal);
        Assert.Contains("\"x\":140,", kept);
        Assert.Contains("\"y\":0,", kept);
        Assert.Contains("\"height\":720", kept);
    }
}
