/*
 * Checks what the UI sends to the graphics: colours, broken lines, numbers, scaled and turned
 * elements, and the immediate-mode overlay. Most tests build a canvas, render it into a
 * RecordingGraphics and compare its Calls, one string per draw call in drawing order. Calls keeps
 * growing from one render to the next, so a test that renders more than once either splits the
 * list or clears it first. The two private components at the end draw through OnOverlay, the hook
 * that runs twice a frame.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

public sealed class DrawingTests
{
    [Fact]
    public void ColourComponentsOnThe255ScaleShowSaturatedAndOpacityGroupsFade()
    {
        Image? gauge = null;
        using var ui = new UiTestGame(canvas =>
        {
            // Layout offsets point up while window coordinates point down, so (10, -10) from the
            // top left corner is drawn at 10,10.
            gauge = Ui.Panel(canvas, "Nitro", UiAnchors.TopLeft, new Vector2(10, -10), new Vector2(64, 64), new Color(255, 255, 255, 0.3f));
            Ui.Label(canvas, "Coins", "12", UiAnchors.TopLeft, new Vector2(100, -10), new Vector2(200, 40), fontSize: 32).Color = new Color(255, 0, 0);
        });
        var graphics = new RecordingGraphics();

        ui.Runtime.Render(graphics);
        // Added between two renders without running a frame, so the second render has to pick the
        // group up by itself.
        gauge!.Object.Parent!.Add(new OpacityGroup { Alpha = 0.5f });
        ui.Runtime.Render(graphics);

        // Components of 255 are capped at full, ff. Alpha 0.3 × 255 = 76.5 is written as 4c (76).
        // Under the group it is 0.3 × 0.5 = 0.15, or 38.25, written as 26 (38), and the label's 1
        // × 0.5 = 127.5 becomes 80 (128).
        Assert.Equal(new[] { "rounded 10,10 64x64 #ffffff4c", "text '12' 32 #ff0000ff", }, graphics.Calls.Take(2));
        Assert.Equal(new[] { "rounded 10,10 64x64 #ffffff26", "text '12' 32 #ff000080", }, graphics.Calls.Skip(2));
    }

    /// <summary>
    /// "one two three" has 13 characters, one too many, so the line breaks before "three"; "enough
    /// words" has exactly 12 and fits. A word longer than the width stays whole on its own line.
    /// Without wrapping, 18 characters stay on one line though they are wider than the label.
    /// </summary>
    [Theory]
    [InlineData(false, "one two three four", new[] { "one two three four" })]
    [InlineData(true, "one two three four", new[] { "one two", "three four" })]
    [InlineData(true, "short\nenough words here", new[] { "short", "enough words", "here" })]
    [InlineData(true, "unbreakablewordthatistoolong ok", new[] { "unbreakablewordthatistoolong", "ok" })]
    public void LabelsBreakAtLineFeedsAndWrapBetweenWordsWithinTheirWidth(bool wrap, string text, string[] lines)
    {
        // At 20 px text measures 11 px a character, headless and here alike: 140 px hold 12 characters.
        using var ui = new UiTestGame(canvas =>
            Ui.Label(canvas, "Message", text, UiAnchors.Center, Vector2.Zero, new Vector2(140, 200), fontSize: 20).WordWrap = wrap);
        var graphics = new RecordingGraphics();

        ui.Runtime.Render(graphics);

        Assert.Equal(lines.Select(line => $"text '{line}' 20 #ffffffff"), graphics.Calls);
    }

    /// <summary>
    /// The smallest int has no positive counterpart in 32 bits, so a formatter that simply negates
    /// the value would fail on it. The other cases cover zero, an ordinary negative number, and
    /// suffixes with and without a space.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(7, "M")]
    [InlineData(-42, "$")]
    [InlineData(int.MinValue, "")]
    [InlineData(1234567, " SG")]
    public void ANumberLabelDrawsAndReadsAsItsDecimalText(int value, string suffix)
    {
        Label? number = null;
        Label? text = null;
        using var ui = new UiTestGame(canvas =>
        {
            number = Ui.Label(canvas, "Number", "old", UiAnchors.TopLeft, new Vector2(10, -10), new Vector2(300, 40), fontSize: 20, alignment: TextAlignment.Right);
            text = Ui.Label(canvas, "Text", "", UiAnchors.TopLeft, new Vector2(10, -10), new Vector2(300, 40), fontSize: 20, alignment: TextAlignment.Right);
        });
        var graphics = new RecordingGraphics();
        // Renders once with the old text, so that SetNumber has to replace something already
        // drawn.
        ui.Runtime.Render(graphics);

        number!.SetNumber(value, suffix);
        // The second label serves as the reference: it has the same size, font size, alignment and
        // colour, and gets the same characters as ordinary text.
        text!.Text = Tessel.Engine.Platform.Int32Text.Format(value) + suffix;
        graphics.Calls.Clear();
        ui.Runtime.Render(graphics);

        // Drawn from the bytes written for the number, placed as the same text would be.
        Assert.Equal(2, graphics.Calls.Count);
        Assert.Equal(graphics.Calls[1], graphics.Calls[0]);
        Assert.Equal(text.Text, number.Text);
    }

    [Fact]
    public void ALabelGoesBetweenNumberAndTextAndShowsTheLatest()
    {
        Label? label = null;
        using var ui = new UiTestGame(canvas => label = Ui.Label(canvas, "Count", "", UiAnchors.Center, Vector2.Zero, new Vector2(300, 40), fontSize: 20));
        var graphics = new RecordingGraphics();
        // Clears before rendering, so the result holds this render's calls only; "|" separates the
        // lines of a label.
        string Drawn()
        {
            graphics.Calls.Clear();
            ui.Runtime.Render(graphics);
            return string.Join("|", graphics.Calls);
        }

        label!.SetNumber(9, "M");
        Assert.Equal("text '9M' 20 #ffffffff", Drawn());
        label.SetNumber(10, "M");
        Assert.Equal("text '10M' 20 #ffffffff", Drawn());
        // The same characters the number already shows, now set as text.
        label.Text = "10M";
        Assert.Equal("text '10M' 20 #ffffffff", Drawn());
        label.Text = "a\nb";
        Assert.Equal("text 'a' 20 #ffffffff|text 'b' 20 #ffffffff", Drawn());
        // The number equals the last one set, but text was shown in between. If the label compared
        // only with its last number and skipped the update, "a" and "b" would stay on screen.
        label.SetNumber(10, "M");
        Assert.Equal("text '10M' 20 #ffffffff", Drawn());
        Assert.Equal("10M", label.Text);
    }

    /// <summary>
    /// The parent's scale reaches the font size: 36 × 0.5 = 18. At scale 0 no call is expected at
    /// all, not even one with size 0, which the null stands for.
    /// </summary>
    [Theory]
    [InlineData(1f, "text 'Sorry' 36 #ffffffff")]
    [InlineData(0.5f, "text 'Sorry' 18 #ffffffff")]
    [InlineData(0f, null)]
    public void ALabelShrinksWithItsParentAndDrawsNothingOnceScaledAway(float scale, string? drawn)
    {
        SceneObject? popUp = null;
        using var ui = new UiTestGame(canvas =>
        {
            popUp = canvas.CreateChild("Message");
            popUp.Add(new UiRect()).Place(UiAnchors.Center, Vector2.Zero, new Vector2(600, 80));
            Ui.Label(popUp, "Text", "Sorry", UiAnchors.Center, Vector2.Zero, new Vector2(600, 80), fontSize: 36);
        });
        popUp!.LocalScale = new Vector3(scale, scale, 1f);
        var graphics = new RecordingGraphics();

        ui.Runtime.Render(graphics);

        Assert.Equal(drawn is null ? [] : [drawn], graphics.Calls);
    }

    [Fact]
    public void ATurnedImageTurnsAboutItsPivot()
    {
        using var ui = new UiTestGame(canvas =>
        {
            // A needle 100 long pointing right from its pivot at the centre of the screen, turned a quarter up.
            var needle = Ui.Panel(canvas, "Needle", UiAnchors.Center, Vector2.Zero, new Vector2(100, 10), Color.White);
            needle.Rect!.Pivot = new Vector2(0f, 0.5f);
            needle.Object.LocalRotation = 90f;
        });
        var graphics = new RecordingGraphics();

        ui.Runtime.Render(graphics);

        // Unturned, the needle spans x 640..740 with its middle at 690,360. A quarter turn about
        // the left end puts the middle 50 px above the pivot, at 640,310. The angle changes sign
        // because window y points down.
        Assert.Equal("turned 640,310 100x10 -90 #ffffffff", Assert.Single(graphics.Calls));
    }

    [Fact]
    public void AnOverlayButtonIsClickedOncePerClickThoughTheHookRunsTwiceAFrame()
    {
        OverlayMenu? menu = null;
        using var ui = new UiTestGame(canvas => menu = canvas.Add(new OverlayMenu()));

        ui.ClickAt(50, 15);
        ui.Game.RunFrames(5);
        Assert.Equal(1, menu!.Clicks);
        // FrameCount includes the frames run while the game was set up, so two calls a frame must
        // hold from the first frame on.
        Assert.Equal(2 * ui.Runtime.Time.FrameCount, menu.Calls);

        // Pressed outside and let go over it: no click.
        ui.MoveTo(300, 300);
        // The press at 300,300 lies outside the button's 100×30 rectangle, so the release inside
        // it has no press to complete.
        ui.Press();
        ui.MoveTo(50, 15);
        ui.Release();
        Assert.Equal(1, menu.Clicks);
    }

    [Fact]
    public void TheOverlayColourTintsAStretchedImageOnlyInTheDrawPassAndStartsEachPassWhite()
    {
        using var ui = new UiTestGame(canvas => canvas.Add(new OverlayFade()));
        var graphics = new RecordingGraphics();

        ui.Runtime.Render(graphics);

        // The layout pass left the colour dark, but the draw pass starts white; then black at alpha 0.4 over the whole screen.
        Assert.Equal(new[] { "text 'after' 20 #ffffffff", "texture 1x1 at 640,360 1280x720 #00000066" }, graphics.Calls);
    }

    private sealed class OverlayMenu : Component
    {
        public int Clicks;
        public int Calls;

        protected internal override void OnOverlay()
        {
            Calls++;
            if (Overlay.For(Runtime).Button(new ScreenRect(0, 0, 100, 30), "Start"))
            {
                Clicks++;
            }
        }
    }

    /// <summary>
    /// The label is drawn before the colour is set, and the colour is left dark at the end. A
    /// colour carried over from one pass to the next would therefore show up in the label.
    /// </summary>
    private sealed class OverlayFade : Component
    {
        private readonly Texture _black = Texture.VerticalGradient(1, 1, Color.Black, Color.Black);

        protected internal override void OnOverlay()
        {
            var overlay = Overlay.For(Runtime);
            overlay.Label(new ScreenRect(0, 0, 100, 20), "after");

            overlay.Color = new Color(0, 0, 0, 0.4f);
            overlay.DrawTexture(new ScreenRect(0, 0, overlay.ScreenWidth, overlay.ScreenHeight), _black);
        }
    }
}
