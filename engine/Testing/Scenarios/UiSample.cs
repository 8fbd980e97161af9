using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>
/// One screen with every widget, for tests, window runs and benchmarks: a sky backdrop, a dark rounded panel with a
/// title, three buttons (one unusable), a gauge, an integer field, a toggle, a drop-down, the two pedals in the bottom
/// corners and an overlay button in the top-left corner. Positions are on the 1280×720 reference screen.
/// </summary>
public static class UiSample
{
    public const string SceneName = "UiSample";

    public static readonly Color Sky = Color.FromBytes(110, 190, 240);
    public static readonly Color PanelColor = Color.FromBytes(24, 34, 52, 235);

    /// <summary>Window centres of the buttons at the reference size.</summary>
    public static readonly Vector2 PlayCenter = new(390, 230);
    public static readonly Vector2 OptionsCenter = new(640, 230);
    public static readonly Vector2 LockedCenter = new(890, 230);

    /// <summary>Where the title's text is, at the reference size.</summary>
    public static readonly ScreenRect TitleArea = new(240, 115, 800, 50);

    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene).Object;
        canvas.CreateChild("Sky").Add(new UiRect()).Stretch().Object.Add(new Image { Color = Sky, ReceivesPointer = false });
        var panel = Ui.Panel(canvas, "Panel", UiAnchors.Center, Vector2.Zero, new Vector2(900, 520), PanelColor, cornerRadius: 24).Object;

        Ui.Label(panel, "Title", "Tessel UI sample", UiAnchors.Top, new Vector2(0, -15), new Vector2(800, 50), fontSize: 44);

        var row = new Vector2(0, 130);
        Ui.Button(panel, "Play", "Play", UiAnchors.Center, row + new Vector2(-250, 0), new Vector2(220, 80)).Clicked += () => scene.Runtime.Log.Info("Play clicked");
        var options = Ui.Button(panel, "Options", "Options", UiAnchors.Center, row, new Vector2(220, 80));
        options.Look = SelectableLook.Secondary;
        Ui.Button(panel, "Locked", "Locked", UiAnchors.Center, row + new Vector2(250, 0), new Vector2(220, 80)).Interactable = false;

        Ui.Slider(panel, "Fuel", UiAnchors.Center, new Vector2(0, 40), new Vector2(600, 36), value: 0.6f, interactable: false);

        var coin = Ui.InputField(panel, "Coin", UiAnchors.Center, new Vector2(-160, -50), new Vector2(300, 60), InputContentType.IntegerNumber, "coins");
        coin.RefuseOutsideInt32 = true;
        coin.Text = "1234";
        var sound = Ui.Toggle(panel, "Sound", "Sound", UiAnchors.Center, new Vector2(170, -50), new Vector2(260, 50), isOn: true);
        sound.Object.FindChild("Text")!.GetComponent<Label>()!.Color = Color.White;
        Ui.Dropdown(panel, "Land", UiAnchors.Center, new Vector2(0, -140), new Vector2(300, 56), "Grass", "Desert");

        Ui.Pedal(canvas, "Brake", -1f, "Brake", UiAnchors.BottomLeft, new Vector2(30, 30), new Vector2(180, 180));
        Ui.Pedal(canvas, "Gas", 1f, "Gas", UiAnchors.BottomRight, new Vector2(-30, 30), new Vector2(180, 180));
        canvas.Add(new StartOverlay());
    }

    private sealed class StartOverlay : Component
    {
        protected internal override void OnOverlay()
        {
            if (Overlay.For(Runtime).Button(new ScreenRect(0, 0, 100, 30), "Start"))
            {
                Runtime.Log.Info("Start clicked");
            }
        }
    }
}
