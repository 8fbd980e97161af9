using System.Text.Json;

namespace Dunehop.WindowTests;

/// <summary>A run left standing until the tank is dry, in the real window: the out-of-fuel ribbon over the game-over card.</summary>
[Collection("window")]
public sealed class RunEndWindowTests
{
    [WindowFact]
    public void ACarLeftStandingRunsDryAndTheGameOverScreenComesUp()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-runend-");
        var shot = Path.Combine(work.FullName, "over.png");
        var state = Path.Combine(work.FullName, "state.json");
        var script = Path.Combine(work.FullName, "stand.txt");

        // Standing still nothing is placed ahead, so no fuel can comes to the rescue.
        File.WriteAllLines(script, ["0.5 click Grass", "1.5 click StartRiding"]);

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(120),
            "--scene", "MainLevel", "--script", script, "--seconds", "36", "--screenshot", shot, "--state", state,
            "--data-dir", Path.Combine(work.FullName, "data"));

        Assert.True(exitCode == 0, output);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        Assert.Equal((false, 0, true), (root.GetProperty("inPlayMode").GetBoolean(), root.GetProperty("fuel").GetInt32(), root.GetProperty("gameOverShown").GetBoolean()));

        var picture = Picture.Load(shot);

        // The card in the middle, dark blue; the red ribbon across its top; the green Restart and the blue menu button.
        var card = picture.At(640, 420);
        Assert.True(card.B > card.R + 25 && card.B < 120, $"no game-over card in the middle: {card}");
        var ribbon = picture.At(640, 120);
        Assert.True(ribbon.R > 150 && ribbon.G < 90 && ribbon.B < 90, $"no out-of-fuel ribbon: {ribbon}");
        var restart = picture.At(450, 515);
        Assert.True(restart.G > 150 && restart.R < 120, $"no Restart button: {restart}");
        var menu = picture.At(830, 515);
        Assert.True(menu.B > menu.R + 30, $"no main-menu button: {menu}");
    }
}
