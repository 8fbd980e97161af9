/*
 * Exercises the in-level developer console: opening it, switching its two panels and writing a
 * coin total to the bank file. The tests press keys and click buttons by name in a running level,
 * then compare panel states, label texts and the file's content. An accepted write saves the coins
 * and fades to the menu, while a refused one leaves the file as it was and shows a message.
 * Helpers open the console with a key press and type into the coin field.
 */
using Dunehop.Scenes;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Input;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Shell;

public sealed class DeveloperConsoleTests
{
    [Fact]
    public void ThePanelsSwitchOnlyWhileTheConsoleIsOpenAndTheDetailsReadAsWritten()
    {
        using var level = new MainLevelGame();
        var model = level.Model;
        var controller = level.Controller;

        // With the console closed these direct calls must do nothing, which is why both panels are
        // still off afterwards.
        controller.showHackMenu();
        controller.showDevStats();
        Assert.False(model.HackUtilitiesMenu!.ActiveSelf);
        Assert.False(model.StarterScreen!.ActiveSelf);

        OpenConsole(level);
        Assert.True(model.DeveloperConsole!.ActiveInHierarchy);
        level.Game.Click("DevStats");
        Assert.True(model.StarterScreen.ActiveInHierarchy);
        Assert.StartsWith(" Processor - : - Cores : <<<SYSINFO>>> " + Environment.ProcessorCount + "     Frequency <<<MHZ / Core>>> ", LabelText(model.SysInfo!));
        Assert.Contains("     Type <<<OEM>>> ", LabelText(model.SysInfo!));
        // The match is exact, spelling and spacing included. The thread id is read from the test's
        // own thread, so it agrees only while the label is filled on that thread.
        Assert.Equal(
            " Graphics Renderer - : - Vendor<<<OEM>> No graphics device    Mermory Capacity<<<MHZ / ALL>>>0    Device Type <<<GPU SYSINFO>>>None"
            + "   <<<Threads>>> Threads are: System.Threading.Thread {Count}" + Environment.CurrentManagedThreadId,
            LabelText(model.GraphicsInfo!));

        level.Game.Click("HackMenu");
        Assert.Equal((false, true), (model.StarterScreen.ActiveSelf, model.HackUtilitiesMenu.ActiveInHierarchy));

        level.Game.Click("CloseConsole");
        // Closing hides the console but leaves the chosen panel's own flag set. The later call to
        // show the stats must not change that pair.
        Assert.Equal((false, false, null), (model.DeveloperConsole.ActiveSelf, controller.InDevelopedMode, model.DevelopMenuRecentHolder));
        controller.showDevStats();
        Assert.Equal((false, true), (model.StarterScreen.ActiveSelf, model.HackUtilitiesMenu.ActiveSelf));
    }

    /// <summary>
    /// The bank file is checked before any further frame, so the write happens at the click and not
    /// at the end of the fade. The limit of 160 frames leaves room for the roughly 143 steps of a
    /// fade at damp 1.
    /// </summary>
    [Fact]
    public void CoinsWrittenFromTheConsoleAreBankedAndTheNextGameShowsThem()
    {
        using var level = new MainLevelGame();
        OpenConsole(level);
        level.Game.Click("HackMenu");
        TypeIntoCoin(level, "123");

        level.Game.Click("WriteCoins");

        Assert.Equal("123\n", File.ReadAllText(Path.Combine(level.Game.DataDirectory, GetScore_StoreScore.FileName)));
        var fader = level.Game.Find<Fader>();
        Assert.Equal(("Splash", 1f), (fader.fadeScene, fader.fadeDamp));
        level.Game.RunUntilScene(SceneCatalog.Splash, 160);
        level.Game.Click("Play");
        level.Game.RunUntilScene(SceneCatalog.MainLevel, 10);
        Assert.Equal((123, "123"), (level.Model.AllCoins, level.Model.TotalCoins!.Text));
    }

    /// <summary>
    /// Pausing stops the clock and a fade stands still on a stopped clock, so the write has to set
    /// the time scale back to 1 or the menu would never come.
    /// </summary>
    [Fact]
    public void AWriteFromThePauseOverlayStillReachesTheMenu()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.Controller.OnPaused();
        OpenConsole(level);
        level.Game.Click("HackMenu");
        level.Model.Coin!.Text = "77";

        level.Game.Click("WriteCoins");

        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        level.Game.RunUntilScene(SceneCatalog.Splash, 160);
    }

    /// <summary>
    /// The rows hold a sign without digits, the values just outside the 32-bit range, an inner
    /// space, an exponent, digits from other scripts, a trailing null character and a very long
    /// number. The text is set directly because typing would filter some of it before the button is
    /// pressed.
    /// </summary>
    [Theory]
    [InlineData("-")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("12 3")]
    [InlineData("1e3")]
    [InlineData("\u0661\u0662\u0663")]
    [InlineData("\uFF11\uFF12")]
    [InlineData("12\0")]
    [InlineData("99999999999999999999999999999999999999999999999999")]
    public void TextTheBankCannotHoldIsRefusedOnScreenAndNeverWritten(string text)
    {
        using var level = new MainLevelGame();
        OpenConsole(level);
        level.Game.Click("HackMenu");
        level.Model.Coin!.Text = text;

        level.Game.Click("WriteCoins");

        // The bank keeps its earlier 0, and no fader means the level is not left.
        Assert.Equal("0\n", File.ReadAllText(Path.Combine(level.Game.DataDirectory, GetScore_StoreScore.FileName)));
        Assert.Null(level.Runtime.FindFirstOfType<Fader>());
        Assert.True(level.Controller.CoinRefusal!.Object.ActiveInHierarchy);
        Assert.Equal(GameController.RefusedCoinsText, level.Controller.CoinRefusal.Text);
    }

    /// <summary>
    /// An empty field is ignored silently, whereas typing "1a2" keeps "12" and shows the message.
    /// Typing "3" at once leaves the message up; only the "5" typed after the reading time clears
    /// it.
    /// </summary>
    [Fact]
    public void TheCoinFieldTurnsAwayTypedLettersWithAMessageAndAnEmptyFieldWritesNothing()
    {
        using var level = new MainLevelGame();
        OpenConsole(level);
        level.Game.Click("HackMenu");
        var refusal = level.Controller.CoinRefusal!.Object;

        level.Game.Click("WriteCoins");
        Assert.False(refusal.ActiveSelf);
        Assert.Null(level.Runtime.FindFirstOfType<Fader>());

        TypeIntoCoin(level, "1a2");
        Assert.Equal("12", level.Model.Coin!.Text);
        Assert.True(refusal.ActiveInHierarchy);

        // The message stays up long enough to be read, then goes with the next change.
        TypeIntoCoin(level, "3");
        Assert.True(refusal.ActiveInHierarchy);
        level.RunFrames((int)(CoinFieldMessages.ReadingSeconds * 60));
        TypeIntoCoin(level, "5");
        Assert.Equal(("1235", false), (level.Model.Coin.Text, refusal.ActiveSelf));
    }

    /// <summary>
    /// The key is down for one frame and up for the next, so the press is seen and a later call
    /// counts as a new one.
    /// </summary>
    private static void OpenConsole(MainLevelGame level)
    {
        level.Game.Host.Input.SetKey(Key.Space, true);
        level.RunFrames(1);
        level.Game.Host.Input.SetKey(Key.Space, false);
        level.RunFrames(1);
    }

    /// <summary>
    /// Clicks only when the field is not being edited, so repeated calls continue the same text:
    /// "12", then "3", gives "123".
    /// </summary>
    private static void TypeIntoCoin(MainLevelGame level, string text)
    {
        if (!level.Model.Coin!.IsEditing)
        {
            level.Game.Click("Coin");
        }

        level.Game.Host.Input.Type(text);
        level.RunFrames(1);
    }

    private static string LabelText(Tessel.Engine.Core.SceneObject target) => target.GetComponent<Label>()!.Text;
}
