using Tessel.Engine.Testing.Scenarios;

namespace Dunehop.WindowTests;

/// <summary>The engine's widget sample in a real window: drawn as laid out, and a scripted click reaching a button through the window's pointer.</summary>
[Collection("window")]
public sealed class UiWindowTests
{
    [WindowFact]
    public void TheWidgetSampleShowsItsButtonsAndLabelsAndAScriptedClickLandsInTheWindow()
    {
        var work = Directory.CreateTempSubdirectory("tessel-ui-window-");
        var shot = Path.Combine(work.FullName, "ui.png");
        var script = Path.Combine(work.FullName, "play.txt");
        File.WriteAllText(script, "0.3 click Play\n0.4 hold right\n");

        var (exitCode, output) = GameProcess.RunAssembly(GameProcess.DemoAssembly, TimeSpan.FromSeconds(60),
            "--scene", UiSample.SceneName, "--seconds", "1.5", "--screenshot", shot, "--script", script, "--data-dir", Path.Combine(work.FullName, "data"));

        Assert.True(exitCode == 0, output);
        Assert.Contains("Play clicked", output);
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        var play = picture.At((int)UiSample.PlayCenter.X - 80, (int)UiSample.PlayCenter.Y);
        var options = picture.At((int)UiSample.OptionsCenter.X - 80, (int)UiSample.OptionsCenter.Y);
        var locked = picture.At((int)UiSample.LockedCenter.X - 80, (int)UiSample.LockedCenter.Y);
        Assert.True(play.R > 200 && play.G is > 120 and < 210 && play.B < 90, $"Play button {play}");
        Assert.True(options.B > options.R + 80, $"Options button {options}");
        Assert.True(Math.Abs(locked.R - locked.G) < 16 && Math.Abs(locked.G - locked.B) < 16 && locked.R is > 100 and < 180, $"Locked button {locked}");

        // The title's letters: white pixels on the dark panel.
        var area = UiSample.TitleArea;
        var white = 0;
        for (var y = (int)area.Y; y < area.Bottom; y += 2)
        {
            for (var x = (int)area.X; x < area.Right; x += 2)
            {
                var c = picture.At(x, y);
                white += c.R > 230 && c.G > 230 && c.B > 230 ? 1 : 0;
            }
        }

        Assert.True(white > 100, $"only {white} white pixels in the title");

        // The gas pedal is held by the script and shows its pressed look; the brake is at rest; sky behind them.
        var gas = picture.At(1090, 530);
        var brake = picture.At(50, 530);
        Assert.True(gas.B < brake.B - 30 && gas.B > gas.R, $"gas {gas} brake {brake}");
        var sky = picture.At(640, 700);
        Assert.True(sky.B > 200 && sky.R < 150, $"sky {sky}");
    }
}
