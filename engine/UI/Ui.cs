using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Tessel.Engine.UI;

/// <summary>
/// Shorthands for scene builders: each creates a child object with a <see cref="UiRect"/> placed at an anchor of its
/// parent (pivot at the same point, offset and size in reference pixels) and the widget on it.
/// </summary>
public static class Ui
{
    /// <summary>A top-level canvas object.</summary>
    public static Canvas Canvas(Scene scene, string name = "Canvas", int sortOrder = 0) =>
        scene.CreateObject(name).Add(new Canvas { SortOrder = sortOrder });

    /// <summary>An object with only a rectangle, to group and move other widgets.</summary>
    public static UiRect Group(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Child(parent, name, anchor, position, size);

    /// <summary>A coloured rectangle, optionally rounded.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var rect = Child(parent, name, anchor, position, size);
        return rect.Object.Add(new Image { Color = color, CornerRadius = cornerRadius });
    }

    public static Label Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 28f, TextAlignment alignment = TextAlignment.Center)
    {
        var rect = Child(parent, name, anchor, position, size);
        return rect.Object.Add(new Label { Text = text, FontSize = fontSize, Alignment = alignment });
    }

    /// <summary>A button with its caption on a child label named "Text".</summary>
    public static Button Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 30f)
    {
        var rect = Child(parent, name, anchor, position, size);
        var button = rect.Object.Add(new Button());
        Caption(rect.Object, text, fontSize);
        return button;
    }

    /// <summary>An on-screen pedal holding the "Horizontal" axis at <paramref name="value"/> while held, with a caption.</summary>
    public static AxisPedal Pedal(SceneObject parent, string name, float value, string text, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Child(parent, name, anchor, position, size);
        var pedal = rect.Object.Add(new AxisPedal { Value = value, Look = SelectableLook.Secondary });
        Caption(rect.Object, text, 30f);
        return pedal;
    }

    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float value = 0f, bool interactable = true)
    {
        var rect = Child(parent, name, anchor, position, size);
        var slider = rect.Object.Add(new Slider { Interactable = interactable });
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    public static InputField InputField(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, InputContentType contentType = InputContentType.Standard, string placeholder = "")
    {
        var rect = Child(parent, name, anchor, position, size);
        return rect.Object.Add(new InputField { ContentType = contentType, Placeholder = placeholder });
    }

    /// <summary>A toggle box with its caption to the right of the box.</summary>
    public static Toggle Toggle(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, bool isOn = false)
    {
        var rect = Child(parent, name, anchor, position, size);
        var toggle = rect.Object.Add(new Toggle());
        toggle.SetIsOnWithoutNotify(isOn);
        var caption = rect.Object.CreateChild("Text").Add(new UiRect());
        caption.Stretch();
        caption.AnchorMin = new Vector2(0f, 0f);
        caption.SizeDelta = new Vector2(-size.Y - 10f, 0f);
        caption.AnchoredPosition = new Vector2((size.Y + 10f) * 0.5f, 0f);
        caption.Object.Add(new Label { Text = text, FontSize = size.Y * 0.6f, Alignment = TextAlignment.Left, Color = Color.FromBytes(30, 30, 30) });
        return toggle;
    }

    public static Dropdown Dropdown(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, params string[] options)
    {
        var rect = Child(parent, name, anchor, position, size);
        return rect.Object.Add(new Dropdown { Options = [.. options] });
    }

    private static UiRect Child(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        parent.CreateChild(name).Add(new UiRect()).Place(anchor, position, size);

    private static void Caption(SceneObject owner, string text, float fontSize)
    {
        var caption = owner.CreateChild("Text").Add(new UiRect());
        caption.Stretch();
        caption.Object.Add(new Label { Text = text, FontSize = fontSize, Color = Color.White });
    }
}
