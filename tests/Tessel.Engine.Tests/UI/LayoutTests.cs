/*
 * Checks where rectangles end up in window pixels, from anchors, pivots, offsets, parent scale and
 * window size. The tests build rectangles on the canvas of a UiTestGame, have them laid out by
 * running a frame or by rendering into a NullGraphics of a given size, and then read ScreenRect.
 * Layout coordinates point up and ScreenRect points down from the top left. A rectangle has to be
 * laid out before it can be sized or moved by window position.
 */
using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Fit takes the smaller of width / 1280 and height / 720. For 640×720 that is 0.5, so the size
    /// is 50×25, the gap 10, and x = 640 - 10 - 50 = 580. MatchHeight uses 720 / 720 = 1 instead,
    /// so x = 640 - 20 - 100 = 520.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Fit, 1280, 720, 1160, 20, 100, 50)]
    [InlineData(CanvasScaleMode.Fit, 1920, 1080, 1740, 30, 150, 75)]
    [InlineData(CanvasScaleMode.Fit, 2560, 720, 2440, 20, 100, 50)] // wider window: the canvas widens, the corner follows
    [InlineData(CanvasScaleMode.Fit, 1280, 1440, 1160, 20, 100, 50)] // taller window: scaled by width
    [InlineData(CanvasScaleMode.Fit, 640, 720, 580, 10, 50, 25)] // narrow window: shrinks to fit
    [InlineData(CanvasScaleMode.MatchHeight, 640, 720, 520, 20, 100, 50)] // by height: keeps its size, may leave the reference area
    public void ACornerAnchoredRectangleKeepsToItsCornerAndScalesWithTheWindow(
        CanvasScaleMode mode, int width, int height, float x, float y, float w, float h)
    {
        UiRect? rect = null;
        using var ui = new UiTestGame(canvas =>
        {
            canvas.GetComponent<Canvas>()!.ScaleMode = mode;
            rect = Ui.Group(canvas, "Corner", UiAnchors.TopRight, new Vector2(-20, -20), new Vector2(100, 50));
        });

        ui.Runtime.Render(new NullGraphics(width, height));

        Assert.Equal(new ScreenRect(x, y, w, h), rect!.ScreenRect);
    }

    [Fact]
    public void ChildrenFollowTheirParentsOffsetAndScaleAboutItsPivot()
    {
        UiRect? parent = null;
        UiRect? child = null;
        using var ui = new UiTestGame(canvas =>
        {
            parent = Ui.Group(canvas, "Panel", UiAnchors.Center, Vector2.Zero, new Vector2(400, 200));
            child = Ui.Group(parent.Object, "Badge", UiAnchors.BottomLeft, new Vector2(10, 10), new Vector2(50, 50));
        });
        // The panel covers x 440..840, y 260..460 in the window. The badge sits 10 in from its
        // left and 10 up from its bottom: x = 450, y = 460 - 10 - 50 = 400.
        Assert.Equal(new ScreenRect(450, 400, 50, 50), child!.ScreenRect);

        parent!.AnchoredPosition = new Vector2(100, 50);
        parent.Object.LocalScale = new Vector3(2, 2, 1);
        ui.Game.RunFrames(1);

        // The panel's pivot sits at (740, 410) in canvas units; the badge doubles about it.
        Assert.Equal(new ScreenRect(360, 390, 100, 100), child.ScreenRect);
        Assert.Equal(new Vector2(2, 2), child.PixelScale);
    }

    [Fact]
    public void ARectangleCanBeSizedAndItsPivotPutOnAWindowPointWhateverItsAnchors()
    {
        UiRect? corner = null;
        UiRect? band = null;
        using var ui = new UiTestGame(canvas =>
        {
            var panel = Ui.Group(canvas, "Panel", UiAnchors.Center, new Vector2(100, 0), new Vector2(400, 200));
            panel.Object.LocalScale = new Vector3(2, 2, 1);
            corner = Ui.Group(panel.Object, "Corner", UiAnchors.TopRight, Vector2.Zero, new Vector2(50, 50));
            // Stretched, so its size comes from the parent, 380×180 here, until it is given one of
            // its own.
            band = panel.Object.CreateChild("Band").Add(new UiRect()).Stretch(margin: 10);
        });
        // Both calls below need a finished layout for this window size, and return false without
        // one.
        ui.Runtime.Render(new NullGraphics(1920, 1080));

        Assert.True(corner!.SetSizeWithCurrentAnchors(new Vector2(80, 40)));
        Assert.True(corner.MovePivotTo(new Vector2(300, 200)));
        Assert.True(band!.SetSizeWithCurrentAnchors(new Vector2(100, 20)));
        Assert.True(band.MovePivotTo(new Vector2(960, 540)));
        ui.Runtime.Render(new NullGraphics(1920, 1080));

        // Canvas scale 1.5, panel scale 2: each layout unit is 3 pixels.
        Assert.Equal(new Vector2(300, 200), corner.ScreenPivot);
        // 80×40 units make 240×120 pixels. The pivot is the top right corner, so the rectangle
        // runs left from x 300 to 60 and down from y 200.
        Assert.Equal(new ScreenRect(60, 200, 240, 120), corner.ScreenRect);
        Assert.Equal(new Vector2(100, 20), band.Size);
        // The band's pivot is its middle, so 300×60 pixels around 960,540 start at 810,510.
        Assert.Equal(new ScreenRect(810, 510, 300, 60), band.ScreenRect);
    }

    [Fact]
    public void ARectangleNotYetLaidOutIsNeitherSizedNorMoved()
    {
        using var ui = new UiTestGame(_ => { });
        // Created outside the canvas and with no frame run afterwards, so no layout has reached
        // it. Both calls have to refuse and leave the position untouched.
        var late = ui.Game.Runtime.CreateObject("Late").Add(new UiRect());

        Assert.False(late.MovePivotTo(new Vector2(10, 10)));
        Assert.False(late.SetSizeWithCurrentAnchors(new Vector2(10, 10)));
        Assert.Equal(Vector2.Zero, late.AnchoredPosition);
    }

    [Fact]
    public void StretchedRectanglesFillTheirParentInsideTheMargin()
    {
        UiRect? fill = null;
        using var ui = new UiTestGame(canvas => fill = canvas.CreateChild("Fill").Add(new UiRect()).Stretch(margin: 40));

        ui.Runtime.Render(new NullGraphics(1920, 1080));

        // The scale is 1.5, so the margin of 40 units is 60 pixels on each side: 1920 - 120 = 1800
        // and 1080 - 120 = 960.
        Assert.Equal(new ScreenRect(60, 60, 1800, 960), fill!.ScreenRect);
    }

    [Fact]
    public void OnlyRectanglesUnderAnActiveCanvasAreLaidOut()
    {
        UiRect? inside = null;
        using var ui = new UiTestGame(canvas => inside = Ui.Group(canvas, "Inside", UiAnchors.Center, Vector2.Zero, new Vector2(10, 10)));
        Assert.True(inside!.IsLaidOut);

        inside.Object.Parent!.SetActive(false);
        // The state is brought up to date by the next layout, so a frame has to pass before the
        // rectangle loses its canvas.
        ui.Game.RunFrames(1);

        Assert.False(inside.IsLaidOut);
        Assert.Null(inside.Canvas);
    }
}
