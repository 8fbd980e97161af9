using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>Builds the "Splash" scene: the main menu with Play and Quit over the grass land's scenery.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        MainLevelScene.BuildMenuScenery(scene);
        var canvas = Ui.Canvas(scene).Object;
        var shadow = Ui.Label(canvas, "TitleShadow", "DUNEHOP", UiAnchors.Center, new Vector2(6, 164), new Vector2(900, 140), 120f);
        shadow.Color = new Color(0.1f, 0.25f, 0.12f, 0.45f);
        var title = Ui.Label(canvas, "Title", "DUNEHOP", UiAnchors.Center, new Vector2(0, 170), new Vector2(900, 140), 120f);
        title.Color = Color.White;
        var tagline = Ui.Label(canvas, "Tagline", "Drive the endless hills", UiAnchors.Center, new Vector2(0, 80), new Vector2(900, 50), 34f);
        tagline.Color = new Color(1f, 1f, 1f, 0.9f);
        var play = Ui.Button(canvas, "Play", "PLAY", UiAnchors.Center, new Vector2(0, -50), new Vector2(340, 100), 48f);
        play.Look = GarageLook.Go;
        var quit = Ui.Button(canvas, "Quit", "QUIT", UiAnchors.Center, new Vector2(0, -170), new Vector2(240, 72), 32f);
        quit.Look = SelectableLook.Secondary;
        canvas.Add(new MenuActions { Play = play, Quit = quit });
    }
}
