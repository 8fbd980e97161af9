/*
 * Sets up a plain backdrop from a camera, a strip of ground and a title on a pale board, with the
 * depth of each object deciding what lies in front.
 */
using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>A camera, a coloured ground and a title sign: the backdrop of the start-up screen and the menu.</summary>
internal static class SceneSign
{
    /// <summary>
    /// The board and the text both use titleY, so they move together. The board is 2.2 high, so at
    /// the default 0.5 it spans -0.6 to 1.6.
    /// </summary>
    public static void Build(Scene scene, string title, Color sky, Color ground, float titleY = 0.5f)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.Add(new Camera { OrthographicSize = 5, Background = sky });

        var floor = scene.CreateObject("Ground");
        floor.LocalPosition = new Vector3(0, -4, 0.59f);
        floor.Add(new RectangleRenderer { Size = new Vector2(40, 3), Color = ground });

        var sign = scene.CreateObject("Sign");
        sign.LocalPosition = new Vector3(0, titleY, 0);
        sign.Add(new RectangleRenderer { Size = new Vector2(9, 2.2f), Color = new Color(1, 1, 1, 0.85f) });

        var text = scene.CreateObject("Title");
        // The camera looks from z -10, so -0.1 puts the text just in front of the board at 0; the
        // ground at 0.59 lies behind both.
        text.LocalPosition = new Vector3(0, titleY, -0.1f);
        text.Add(new TextRenderer { Text = title, Size = 0.9f, Color = new Color(0.15f, 0.15f, 0.2f) });
    }
}
