/*
 * Compares the layout kept between frames with one made afresh, and checks that frames which move
 * nothing cause no new layout. The tests run the UiSample scene in a TestGame, let it settle for
 * two frames, change something and look at the result. UiPlacements.Describe gives a comparable
 * picture of what is placed, while LayoutStamp tells whether a layout has run. Apply turns each
 * Change value into one edit of the scene.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

/// <summary>
/// The UI phase lays the screen out again only when something the layout reads has changed. Whatever changes, what
/// the kept layout leaves must be exactly what a fresh layout places.
/// </summary>
public sealed class KeptLayoutTests
{
    /// <summary>
    /// Each value is a test case, since Changes lists the whole enum, and each needs a branch in
    /// Apply. A value without a branch changes nothing, and its case then fails on the final
    /// NotEqual.
    /// </summary>
    public enum Change
    {
        Moved,
        Resized,
        Anchored,
        Pivoted,
        Scaled,
        Hidden,
        Shown,
        ElementSwitchedOff,
        ElementSwitchedOn,
        Destroyed,
        RectRemoved,
        ChildAdded,
        ElementAdded,
        Reparented,
        Faded,
        GroupMadeUnusable,
        GroupLetsPointerThrough,
        GroupAdded,
        CanvasReferenceChanged,
        CanvasOrderChanged,
        CanvasHidden,
        Cloned,
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeToTheScreenIsLaidOutInTheFrameItShows(Change change)
    {
        using var game = StartSample();
        var root = game.Runtime.Scenes.ActiveScene!.GetRoot(0);
        var panel = root.FindChild("Panel")!;
        var play = panel.FindChild("Play")!;
        var options = panel.FindChild("Options")!;
        // The group and the second canvas are there before the first description is taken,
        // whatever the case. What differs afterwards then comes from the one change, not from
        // adding them.
        var group = panel.Add(new OpacityGroup());
        var front = Ui.Canvas(game.Runtime.Scenes.ActiveScene!, "Front", sortOrder: 1);
        Ui.Button(front.Object, "Top", "Top", UiAnchors.Center, new Vector2(0, 100), new Vector2(200, 60));
        // Showing and switching on need the opposite state beforehand, and it has to be in place
        // before the two settling frames.
        if (change is Change.Shown)
        {
            options.SetActive(false);
        }

        if (change is Change.ElementSwitchedOn)
        {
            play.GetComponent<Button>()!.Enabled = false;
        }

        game.RunFrames(2);
        var before = UiPlacements.Describe(game.Runtime);

        Apply(change, game.Runtime, root, panel, play, options, group, front);
        game.RunFrames(1);
        // Must be read before Layout is called, because that call replaces the kept placement with
        // a fresh one.
        var kept = UiPlacements.Describe(game.Runtime);
        UiSystem.For(game.Runtime).Layout();

        Assert.Equal(UiPlacements.Describe(game.Runtime), kept);
        // Guards against an empty pass: if the change had no effect, kept and fresh would agree
        // anyway. It also means the description has to reflect more than rectangles, since fading
        // or making a group unusable moves nothing.
        Assert.NotEqual(before, kept);
    }

    public static TheoryData<Change> Changes() => new(Enum.GetValues<Change>());

    [Fact]
    public void WhatDoesNotMoveAnythingIsNotLaidOutAgainAndPressesStillLandOnIt()
    {
        using var game = StartSample();
        var ui = UiSystem.For(game.Runtime);
        var root = game.Runtime.Scenes.ActiveScene!.GetRoot(0);
        var panel = root.FindChild("Panel")!;
        var title = panel.FindChild("Title")!.GetComponent<Label>()!;
        var fuel = panel.FindChild("Fuel")!.GetComponent<Slider>()!;
        var play = panel.FindChild("Play")!;
        var journal = play.Add(new PointerJournal());
        game.RunFrames(2);
        var placed = UiPlacements.Describe(game.Runtime);
        // Taken after two frames, so the layouts of the start are not counted.
        var stamp = ui.LayoutStamp;

        // Turning only turns what is drawn; texts, values, colours and rewriting a pose with itself move nothing.
        for (var i = 0; i < 30; i++)
        {
            play.LocalRotation = i * 3f;
            title.Text = $"Frame {i}";
            fuel.Value = i / 30f;
            title.Color = new Color(1f, i / 30f, 0f);
            // Assigning the value it already has must not count as a change.
            panel.LocalPosition = panel.LocalPosition;
            game.Host.Input.PointerPosition = UiSample.PlayCenter;
            // Down for five frames, up for five: over 30 frames the button goes up at i = 5, 15
            // and 25, so there are clicks to find although the layout is never redone.
            game.Host.Input.SetMouseButton(0, i % 10 < 5);
            game.RunFrames(1);
        }

        Assert.Equal(stamp, ui.LayoutStamp);
        Assert.Equal(placed, UiPlacements.Describe(game.Runtime));
        // Without this the test could pass with presses that no longer find the button.
        Assert.Contains(journal.Events, e => e.StartsWith("clicked", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewWindowSizeLaysTheScreenOutForIt()
    {
        using var game = StartSample();
        var play = game.Runtime.Scenes.ActiveScene!.GetRoot(0).FindDescendant("Panel/Play")!.GetComponent<Button>()!;
        game.RunFrames(2);
        var small = play.ScreenRect;

        // Rendering alone, with no frame run, has to notice the new size. 2560×1440 is twice the
        // width and the height the sample was laid out for, so position and size both double.
        game.Runtime.Render(new NullGraphics(2560, 1440));

        Assert.Equal(new ScreenRect(small.X * 2, small.Y * 2, small.Width * 2, small.Height * 2), play.ScreenRect);
    }

    private static TestGame StartSample() => new TestGame().WithScene(UiSample.SceneName, UiSample.Build).Start();

    /// <summary>
    /// Makes exactly one change and runs no frame; the caller does that next. Shown and
    /// ElementSwitchedOn count on the caller having hidden or switched off their target first.
    /// </summary>
    private static void Apply(Change change, Runtime runtime, SceneObject root, SceneObject panel, SceneObject play, SceneObject options, OpacityGroup group, Canvas front)
    {
        var playRect = play.GetComponent<UiRect>()!;
        var panelRect = panel.GetComponent<UiRect>()!;
        switch (change)
        {
            case Change.Moved:
                playRect.AnchoredPosition += new Vector2(40, -20);
                break;
            case Change.Resized:
                panelRect.SizeDelta = new Vector2(700, 400);
                break;
            case Change.Anchored:
                playRect.AnchorMin = UiAnchors.BottomLeft;
                break;
            case Change.Pivoted:
                playRect.Pivot = UiAnchors.TopRight;
                break;
            case Change.Scaled:
                panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                break;
            case Change.Hidden:
                options.SetActive(false);
                break;
            case Change.Shown:
                options.SetActive(true);
                break;
            case Change.ElementSwitchedOff:
                play.GetComponent<Button>()!.Enabled = false;
                break;
            case Change.ElementSwitchedOn:
                play.GetComponent<Button>()!.Enabled = true;
                break;
            case Change.Destroyed:
                runtime.Destroy(options);
                break;
            case Change.RectRemoved:
                // Removes only the rectangle component; the object and its button stay in the
                // scene.
                runtime.Destroy(playRect);
                break;
            case Change.ChildAdded:
                Ui.Button(panel, "Extra", "Extra", UiAnchors.Bottom, new Vector2(0, 40), new Vector2(160, 50));
                break;
            case Change.ElementAdded:
                play.Add(new Image { Color = Color.White });
                break;
            case Change.Reparented:
                // Keeps the local pose, so the button is placed anew from the root's rectangle
                // instead of staying where it was.
                play.SetParent(root, keepWorldPose: false);
                break;
            case Change.Faded:
                group.Alpha = 0.25f;
                break;
            case Change.GroupMadeUnusable:
                group.Interactable = false;
                break;
            case Change.GroupLetsPointerThrough:
                group.BlocksPointer = false;
                break;
            case Change.GroupAdded:
                options.Add(new OpacityGroup { Alpha = 0.5f });
                break;
            case Change.CanvasReferenceChanged:
                // In a window of 1280×720 this reference gives a scale of 2/3, so the canvas's
                // button shrinks.
                front.ReferenceWidth = 1920f;
                front.ReferenceHeight = 1080f;
                break;
            case Change.CanvasOrderChanged:
                front.SortOrder = -1;
                break;
            case Change.CanvasHidden:
                front.Object.SetActive(false);
                break;
            case Change.Cloned:
                runtime.Clone(options, panel);
                break;
        }
    }
}
