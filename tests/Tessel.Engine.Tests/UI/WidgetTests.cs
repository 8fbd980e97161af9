/*
 * Exercises the slider, input field, toggle and drop-down, through their properties and through a
 * simulated pointer and keyboard. Each test builds one widget in the middle of a 1280×720 window,
 * so a click at 640, 360 hits it. It subscribes to the widget's events after the build and
 * compares the collected list, which catches missing reports as well as surplus ones.
 */
using System.Numerics;
using Tessel.Engine.Input;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void ASliderReportsEachChangeOnceAndStaysWithinItsRange()
    {
        Slider? slider = null;
        using var ui = new UiTestGame(canvas => slider = Ui.Slider(canvas, "Fuel", UiAnchors.Center, Vector2.Zero, new Vector2(400, 40), value: 1f, interactable: false));
        var changes = new List<float>();
        slider!.ValueChanged += changes.Add;

        // The repeated 0.25 is silent, 1.01 is held to 1 and -3 to 0, and the last call changes
        // the value without an event: five calls, three reports. Being not interactable does not
        // stop code from setting the value.
        slider.Value = 0.25f;
        slider.Value = 0.25f;
        slider.Value = 1.01f;
        slider.Value = -3f;
        slider.SetValueWithoutNotify(0.5f);

        Assert.Equal(new[] { 0.25f, 1f, 0f }, changes);
        Assert.Equal(0.5f, slider.Value);
    }

    [Fact]
    public void DraggingAUsableSliderFollowsThePointerAlongTheTrack()
    {
        Slider? slider = null;
        using var ui = new UiTestGame(canvas => slider = Ui.Slider(canvas, "Volume", UiAnchors.Center, Vector2.Zero, new Vector2(400, 40)));
        var changes = new List<float>();
        slider!.ValueChanged += changes.Add;

        // The track spans x 440..840.
        ui.MoveTo(540, 360);
        // The press alone sets the value, (540 - 440) / 400 = 0.25, before any drag. The moves
        // then give 0.75 and, beyond the track's end, 1.
        ui.Press();
        ui.MoveTo(740, 370);
        ui.MoveTo(2000, 370);
        ui.Release();
        // After the release the slider no longer follows; otherwise this move to the left end
        // would add a 0.
        ui.MoveTo(440, 360);

        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, changes);
    }

    [Theory]
    [InlineData("123", "123")]
    [InlineData("12a3", "123")] // letters refused
    [InlineData("-45", "-45")]
    [InlineData("4-5", "45")] // '-' only in front
    [InlineData("--5", "-5")] // and only once
    [InlineData("-", "-")] // a lone '-' is allowed while typing
    [InlineData("2147483647", "2147483647")]
    [InlineData("21474836470", "2147483647")] // the digit that would overflow is refused
    [InlineData("2147483648", "214748364")]
    [InlineData("-2147483648", "-2147483648")]
    [InlineData("-2147483649", "-214748364")]
    [InlineData("00012", "00012")]
    public void TheIntegerFieldAdmitsOnlySigned32BitText(string typed, string expected)
    {
        InputField? field = null;
        using var ui = new UiTestGame(canvas =>
        {
            field = Ui.InputField(canvas, "Coin", UiAnchors.Center, Vector2.Zero, new Vector2(300, 60), InputContentType.IntegerNumber);
            field.RefuseOutsideInt32 = true;
        });
        var changes = new List<string>();
        field!.ValueChanged += changes.Add;

        // The field takes typed text only once it has been pressed.
        ui.ClickAt(640, 360);
        ui.Type(typed);

        Assert.Equal(expected, field.Text);
        // Each admitted character raises one event and a refused one raises none: "12a3" gives
        // three.
        Assert.Equal(expected.Length, changes.Count);
        Assert.Equal(expected, changes[^1]);
    }

    [Fact]
    public void AFieldTakesTheKeyboardWhenPressedReplacesItsTextAndEndsTheEditOnAPressElsewhere()
    {
        InputField? field = null;
        using var ui = new UiTestGame(canvas => field = Ui.InputField(canvas, "Name", UiAnchors.Center, Vector2.Zero, new Vector2(300, 60)));
        field!.Text = "old";
        var ended = new List<string>();
        field.EditEnded += ended.Add;

        // Nothing has been pressed yet, so the typed text goes nowhere.
        ui.Type("ignored");
        Assert.Equal("old", field.Text);

        ui.ClickAt(640, 360);
        // The first typing after the press replaces "old" as a whole instead of adding to it.
        ui.Type("new");
        // Backspace is down for a single frame and takes one character, leaving "ne".
        ui.Game.Host.Input.SetKey(Key.Backspace, true);
        ui.Game.RunFrames(1);
        ui.Game.Host.Input.SetKey(Key.Backspace, false);
        Assert.True(field.IsEditing);

        // The field covers x 490 to 790 and y 330 to 390, so this press lies outside it. It ends
        // the edit, and the text typed next is lost.
        ui.ClickAt(100, 100);
        ui.Type("more");

        Assert.Equal("ne", field.Text);
        Assert.Equal(new[] { "ne" }, ended);
        Assert.False(field.IsEditing);
    }

    [Fact]
    public void AToggleFlipsOnEachClickWhileUsable()
    {
        Toggle? toggle = null;
        using var ui = new UiTestGame(canvas => toggle = Ui.Toggle(canvas, "Sound", "Sound", UiAnchors.Center, Vector2.Zero, new Vector2(200, 40)));
        var changes = new List<bool>();
        toggle!.ValueChanged += changes.Add;

        ui.ClickAt(640, 360);
        ui.ClickAt(640, 360);
        // The third click falls on a toggle that is no longer usable and must add no change.
        toggle.Interactable = false;
        ui.ClickAt(640, 360);

        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void ADropDownOpensOnAClickAndThePressOnAnOptionPicksIt()
    {
        Dropdown? dropdown = null;
        var clicks = 0;
        using var ui = new UiTestGame(canvas =>
        {
            // A button right under the drop-down, where its list opens: the open list must take the press.
            Ui.Button(canvas, "Below", "Below", UiAnchors.Center, new Vector2(0, -60), new Vector2(200, 40)).Clicked += () => clicks++;
            dropdown = Ui.Dropdown(canvas, "Land", UiAnchors.Center, Vector2.Zero, new Vector2(200, 40), "Grass", "Desert", "Snow");
        });
        var changes = new List<int>();
        dropdown!.ValueChanged += changes.Add;

        ui.ClickAt(640, 360);
        Assert.True(dropdown.IsOpen);

        // Rows of 40 px start at the drop-down's bottom edge, y 380: the second row is 420..460.
        ui.ClickAt(640, 430);
        Assert.False(dropdown.IsOpen);

        // Opened again and then pressed far from the list, the drop-down keeps Desert and reports
        // nothing more.
        ui.ClickAt(640, 360);
        ui.ClickAt(1000, 100);

        Assert.Equal(new[] { 1 }, changes);
        Assert.Equal("Desert", dropdown.Caption);
        Assert.Equal(0, clicks);
    }
}
