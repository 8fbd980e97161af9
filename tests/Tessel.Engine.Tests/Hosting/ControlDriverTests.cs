/*
 * Checks the driver that finds UI controls by name and presses them with a scripted pointer. Build
 * starts a game with two loaded scenes whose buttons are each unreachable in a different way,
 * except for one Go button that carries a journal of pointer events. The tests go from finding a
 * control, to asking whether a press would reach it, to pressing it. A press is spread over
 * frames: Press begins it, and Advance, called after each frame, moves it on until it returns
 * false. Click on the test game does all of this in one call.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Hosting;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;
using Tessel.Engine.Tests.UI;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.Hosting;

public sealed class ControlDriverTests
{
    /// <summary>
    /// "Menu" is the active scene; "Overlay" is added beside it and holds the only Go button. Menu has a hidden Go,
    /// one whose button is disabled, a button covered by a later panel, one slid off-screen and an unusable one.
    /// </summary>
    private static TestGame Build(out PointerJournal journal)
    {
        // A lambda cannot capture an out parameter, so the scene builder uses this local and the
        // journal is handed out at the end.
        var recorder = new PointerJournal();
        var game = new TestGame()
            .WithScene("Menu", scene =>
            {
                var canvas = Ui.Canvas(scene).Object;
                Ui.Button(canvas, "Go", "hidden", UiAnchors.Center, new Vector2(0, 200), new Vector2(100, 60)).Object.SetActive(false);
                Ui.Button(canvas, "Go", "off", UiAnchors.Center, new Vector2(0, -200), new Vector2(100, 60)).Enabled = false;
                Ui.Button(canvas, "Covered", "covered", UiAnchors.Center, new Vector2(-300, 0), new Vector2(100, 60));
                // Has the same centre as Covered, is larger and is added later, so it lies on top
                // and takes the press.
                Ui.Button(canvas, "Lid", "lid", UiAnchors.Center, new Vector2(-300, 0), new Vector2(120, 80));
                Ui.Button(canvas, "Away", "away", UiAnchors.Center, new Vector2(660, 0), new Vector2(100, 60));
                Ui.Button(canvas, "Greyed", "greyed", UiAnchors.Center, new Vector2(300, 0), new Vector2(100, 60)).Interactable = false;
            })
            .WithScene("Overlay", scene =>
            {
                var canvas = Ui.Canvas(scene, sortOrder: 1).Object;
                Ui.Button(canvas, "Go", "go", UiAnchors.Center, Vector2.Zero, new Vector2(100, 60)).Object.Add(recorder);
            });
        game.Start();
        // Add keeps Menu loaded, so controls of both scenes are there to be found.
        game.Runtime.Scenes.Load("Overlay", LoadSceneMode.Add);
        game.RunFrames(1);
        journal = recorder;
        return game;
    }

    [Fact]
    public void FindSeesActiveEnabledControlsInEveryLoadedSceneAndTheKeptObjects()
    {
        using var game = Build(out _);
        var driver = game.Controls;

        // Three buttons have this name; the inactive one and the disabled one must be passed over.
        var go = driver.Find<Selectable>("Go");

        Assert.Equal("Menu", game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal("Overlay", go!.Object.Scene!.Name);
        // Greyed can be found by name, as the reach test does; here the condition rules it out.
        Assert.Null(driver.Find<Selectable>("Greyed", static control => control.IsUsable));
        Assert.Null(driver.Find<Selectable>("Nowhere"));

        var kept = game.Runtime.FindFirstOfType<Canvas>()!.Object.CreateChild("Kept");
        // Detached from the canvas before it is kept, so it stands on its own and not as part of
        // Menu's canvas.
        kept.SetParent(null);
        kept.Add(new PointerJournal());
        game.Runtime.KeepAcrossLoads(kept);
        Assert.NotNull(driver.Find<PointerJournal>("Kept"));
    }

    [Theory]
    [InlineData("Go", ControlReach.Clear)]
    [InlineData("Covered", ControlReach.Covered)]
    [InlineData("Away", ControlReach.OffScreen)]
    [InlineData("Greyed", ControlReach.Unusable)]
    public void ReachSaysWhetherAPressAtTheCentreWouldLandOnTheControl(string name, ControlReach expected)
    {
        using var game = Build(out _);

        Assert.Equal(expected, game.Controls.Reach(game.Controls.Find<Selectable>(name)!));
    }

    [Fact]
    public void APressGivesTheControlAPlayersPressReleaseAndClickThenHandsThePointerBack()
    {
        using var game = Build(out var journal);
        var driver = game.Controls;
        var clicks = 0;
        var go = driver.Find<Button>("Go")!;
        go.Clicked += () => clicks++;

        driver.Press(go);
        // Only one press can be under way at a time.
        Assert.Throws<InvalidOperationException>(() => driver.Press(go));
        game.RunFrames(1);
        // True means that the press is not finished: the frame before it brought the pressing, and
        // the next one brings the release and the click.
        Assert.True(driver.Advance());
        game.RunFrames(1);
        Assert.True(driver.IsClicking);
        // False ends the press and gives the pointer back, as the next two checks show.
        Assert.False(driver.Advance());

        Assert.False(driver.IsClicking);
        Assert.False(game.Host.ScriptInput.DrivesPointer);
        Assert.Equal(["entered", "pressed", "released 0.02", "clicked 0.02"], journal.Events);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ATestClickPressesOnlyWhatAPlayerCouldReach()
    {
        using var game = Build(out var journal);

        game.Click("Go");
        // An unusable control does not throw, unlike a covered or off-screen one.
        game.Click("Greyed");

        // No frames are run here, so Click must have run the frames it needed itself.
        Assert.Contains("clicked 0.02", journal.Events);
        Assert.Contains("Covered", Assert.Throws<InvalidOperationException>(() => game.Click("Covered")).Message);
        Assert.Contains("OffScreen", Assert.Throws<InvalidOperationException>(() => game.Click("Away")).Message);
        Assert.Contains("No active control", Assert.Throws<InvalidOperationException>(() => game.Click("Nowhere")).Message);
    }
}
