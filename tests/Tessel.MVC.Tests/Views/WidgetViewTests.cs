/*
 * Changes toggles, lists, fields and sliders from code and checks that the view beside each one
 * sends a single "change". A view looks for its widget when it is created, on its own object or
 * below it, so these scenes add the widget first. The remaining cases cover the slider's label, a
 * widget that comes too late, a cloned view and a destroyed one.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Tessel.MVC.Tests.Views;

public sealed class WidgetViewTests
{
    // The toggle, list and field sit on a child of the view's object; the slider on the view's own object.
    [Theory]
    [InlineData("toggle")]
    [InlineData("dropdown")]
    [InlineData("input")]
    [InlineData("slider")]
    public void AWidgetViewSendsChangeWithoutTheNewValue(string kind)
    {
        // Each case leaves its change here, to be made once the scene has started and the view is
        // listening.
        Action? change = null;
        using var scene = new ViewScene((canvas, _) =>
        {
            var holder = Ui.Group(canvas, "Setting", UiAnchors.Center, Vector2.Zero, new Vector2(300, 60)).Object;
            switch (kind)
            {
                case "toggle":
                    var toggle = Ui.Toggle(holder, "Sound", "Sound", UiAnchors.Center, Vector2.Zero, new Vector2(200, 40));
                    // Added after the toggle, because the view looks for its widget only at
                    // creation.
                    holder.Add(new ToggleView { notification = "w" });
                    change = () => toggle.IsOn = true;
                    break;
                case "dropdown":
                    var list = Ui.Dropdown(holder, "Land", UiAnchors.Center, Vector2.Zero, new Vector2(200, 40), "Grass", "Desert");
                    holder.Add(new DropdownView { notification = "w" });
                    change = () => list.Value = 1;
                    break;
                case "input":
                    var field = Ui.InputField(holder, "Coin", UiAnchors.Center, Vector2.Zero, new Vector2(200, 40));
                    holder.Add(new InputFieldView { notification = "w" });
                    change = () => field.Text = "120";
                    break;
                default:
                    // Here widget and view share one object, where the other cases have the widget
                    // on a child.
                    var slider = holder.Add(new Slider());
                    holder.Add(new SliderView { notification = "w" });
                    change = () => slider.Value = 0.75f;
                    break;
            }
        });

        change!();

        // No frame was run since the change, so the notification is sent while the property is
        // being set.
        Assert.Equal(["w@change"], scene.Events);
        // The data is empty: a listener has to read the new value from the widget.
        Assert.Empty(scene.Journal!.Data[0]);
    }

    [Fact]
    public void ASliderViewShowsTheFormattedValueWithItsUnitBeforeEachChange()
    {
        Slider? slider = null;
        Label? label = null;
        using var scene = new ViewScene((canvas, _) =>
        {
            slider = Ui.Slider(canvas, "Fuel", UiAnchors.Center, Vector2.Zero, new Vector2(300, 40), value: 0.5f);
            // The label is a child of the slider and exists before the view, which finds it
            // without being told.
            label = Ui.Label(slider.Object, "Amount", "", UiAnchors.Center, Vector2.Zero, new Vector2(100, 40));
            slider.Object.Add(new SliderView { notification = "fuel", unit = " l" });
        });
        // The text is already formatted before any change: two decimals, then the unit as given,
        // with its own space.
        Assert.Equal("0.50 l", label!.Text);
        // The label is read at the moment the notification arrives, so the line shows whether the
        // text was updated first.
        scene.Journal!.Describe = (e, _, _) => $"{e} showing {label.Text}";

        // With two decimals 0.125 is shown as 0.13.
        slider!.Value = 0.125f;

        Assert.Equal(["fuel@change showing 0.13 l"], scene.Events);
    }

    [Fact]
    public void AViewWhoseWidgetIsMissingAtCreationNeverSendsChangeAndLeavesItsLabelAlone()
    {
        Slider? late = null;
        Label? label = null;
        using var scene = new ViewScene((canvas, _) =>
        {
            var holder = Ui.Group(canvas, "Fuel", UiAnchors.Center, Vector2.Zero, new Vector2(300, 40)).Object;
            label = Ui.Label(holder, "Amount", "empty", UiAnchors.Center, Vector2.Zero, new Vector2(100, 40));
            holder.Add(new SliderView { notification = "fuel" });
        });

        // The label's parent is the holder, so the slider lands on the very object that has the
        // view, but after the view's creation.
        late = label!.Object.Parent!.Add(new Slider());
        late.Value = 1f;

        Assert.Empty(scene.Events);
        // The view must not write a value for a slider it does not have, so the text stays as
        // built.
        Assert.Equal("empty", label.Text);
    }

    [Fact]
    public void ACloneOfAWidgetViewSendsOneChangeForItsOwnWidget()
    {
        SceneObject? template = null;
        using var scene = new ViewScene((canvas, _) =>
        {
            template = Ui.Toggle(canvas, "Sound", "Sound", UiAnchors.Center, Vector2.Zero, new Vector2(200, 40)).Object;
            template.Add(new ToggleView { notification = "sound" });
        });

        // The copy has a toggle and a view of its own, next to the template under the same canvas.
        var copy = scene.Runtime.Clone(template!, template!.Parent);
        copy.GetComponent<Toggle>()!.IsOn = true;

        // One event only: the template's view does not react to the copy's toggle, and the copy's
        // view listens to it once.
        Assert.Equal(["sound@change"], scene.Events);
        // The sender must be the copy's view, not the template's, though both use the same prefix.
        Assert.Same(copy.GetComponent<ToggleView>(), scene.Journal!.Targets[0]);
    }

    [Fact]
    public void ADestroyedWidgetViewNoLongerListensToItsWidget()
    {
        Toggle? toggle = null;
        using var scene = new ViewScene((canvas, _) =>
        {
            toggle = Ui.Toggle(canvas, "Sound", "Sound", UiAnchors.Center, Vector2.Zero, new Vector2(200, 40));
            toggle.Object.Add(new ToggleView { notification = "sound" });
        });

        // Only the view is destroyed; its toggle stays and can still change.
        scene.Runtime.Destroy(toggle!.GetComponent<ToggleView>());
        // A frame is run so that the destruction has taken effect before the toggle changes.
        scene.Frames(1);
        toggle.IsOn = true;

        Assert.Empty(scene.Events);
    }
}
