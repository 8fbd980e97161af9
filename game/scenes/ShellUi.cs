using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>Builders for the shell's screens: titles, veiled boxes and buttons in the menu look.</summary>
internal static class ShellUi
{
    public static Button Button(SceneObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, SelectableLook look, float fontSize = 30f)
    {
        var button = Ui.Button(parent, name, text, anchor, position, size, fontSize);
        button.Look = look;
        return button;
    }

    /// <summary>The game's name, large, with a soft drop shadow.</summary>
    public static void Title(SceneObject canvas, Vector2 position, float size)
    {
        var box = new Vector2(1000f, size * 1.2f);
        Ui.Label(canvas, "TitleShadow", "DUNEHOP", UiAnchors.Center, position + new Vector2(6f, -6f), box, size).Color = ShellLook.TitleShadow;
        Ui.Label(canvas, "Title", "DUNEHOP", UiAnchors.Center, position, box, size).Color = Color.White;
    }

    /// <summary>A full-screen veil that dims and blocks what lies behind it.</summary>
    public static Image Veil(SceneObject parent, string name = MenuAnimations.VeilName)
    {
        var veil = parent.CreateChild(name).Add(new UiRect()).Stretch().Object.Add(new Image { Color = ShellLook.Veil });
        return veil;
    }

    /// <summary>A rounded box in the panel look, with a heading along its top.</summary>
    public static Image Box(SceneObject parent, string name, Vector2 position, Vector2 size, string heading)
    {
        var box = Ui.Panel(parent, name, UiAnchors.Center, position, size, ShellLook.PanelEdge, 26f);
        var face = Ui.Panel(box.Object, "Face", UiAnchors.Center, Vector2.Zero, size - new Vector2(10f, 10f), ShellLook.PanelFill, 22f);
        face.ReceivesPointer = false;
        if (heading.Length > 0)
        {
            Ui.Label(box.Object, "Heading", heading, UiAnchors.Top, new Vector2(0f, -26f), new Vector2(size.X - 40f, 54f), 44f).Color = ShellLook.Ink;
        }

        return box;
    }

    /// <summary>Body text in the box, wrapped to its width.</summary>
    public static Label Text(SceneObject box, string name, string text, Vector2 position, Vector2 size, float fontSize = 28f)
    {
        var label = Ui.Label(box, name, text, UiAnchors.Center, position, size, fontSize);
        label.Color = ShellLook.SoftInk;
        label.WordWrap = true;
        return label;
    }
}
