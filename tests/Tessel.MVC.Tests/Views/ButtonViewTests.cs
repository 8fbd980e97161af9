/*
 * Plays presses and releases on a 200 by 100 panel in the middle of the screen and checks which
 * notifications its ButtonView sends, and in what order. PlayButton builds the scene; MoveTo,
 * Press and Release each run one frame, so the expected lists can be counted frame by frame.
 */
using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Tessel.MVC.Tests.Views;

public sealed class ButtonViewTests
{
    private static ViewScene PlayButton(out ButtonView view)
    {
        // A lambda cannot capture an out parameter, so a local carries the view out of the build
        // callback.
        ButtonView? made = null;
        var scene = new ViewScene((canvas, _) =>
            made = Ui.Panel(canvas, "Play", UiAnchors.Center, Vector2.Zero, new Vector2(200, 100), Color.White).Object
                .Add(new ButtonView { notification = "play" }));
        view = made!;
        return scene;
    }

    [Fact]
    public void AHeldButtonSendsDownThenOneHoldPerFrameCountingRealTimeThenUpAndClick()
    {
        using var scene = PlayButton(out var view);
        // hold is in seconds; times 60 it reads as frames.
        scene.Journal!.Describe = (e, target, data) => e == "play@hold" ? $"{e} {((ButtonView)target!).hold * 60:0}" : e;

        // Paused game time: a held button still counts the time it is held.
        scene.Runtime.Time.TimeScale = 0f;
        scene.MoveTo(640, 360);
        scene.Press();
        scene.Frames(2);
        Assert.True(view.down);
        scene.Release();
        scene.Frames(2);

        // The press frame sends down and hold 0, the next two hold 1 and 2, the release frame up
        // and click.
        Assert.Equal(["play@over", "play@down", "play@hold 0", "play@hold 1", "play@hold 2", "play@up", "play@click"], scene.Events);
        Assert.All(scene.Journal.Targets, target => Assert.Same(view, target));
        Assert.All(scene.Journal.Data, Assert.Empty);
        Assert.Equal((false, 0f), (view.down, view.hold));
    }

    [Fact]
    public void LettingGoAwayFromTheButtonSendsUpWithoutClick()
    {
        using var scene = PlayButton(out var view);

        scene.MoveTo(640, 360);
        scene.Press();
        scene.MoveTo(100, 100);
        scene.Release();

        // Leaving does not end the press: the frame that sends out still sends a hold.
        Assert.Equal(["play@over", "play@down", "play@hold", "play@out", "play@hold", "play@up"], scene.Events);
        Assert.False(view.over);
    }
}
