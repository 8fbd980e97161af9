/*
 * Builds a land's scenery as one object that carries the sky and has two hill layers as children,
 * so a whole land can be switched with a single SetActive. BuildBackdrops makes both lands for a
 * run and stores them in refs.Model, which must be set by then; BuildMenuScenery makes a still
 * grass land with its own camera and needs only a scene. Both go through BuildScenery, which calls
 * BuildHillLayer for the far and then the near hills. The sky looks and wave tables are shared by
 * the two paths.
 */
using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>Each land's scenery: its sky and two layers of backdrop hills that pass more slowly than the ground.</summary>
public static partial class MainLevelScene
{
    private static readonly SkyLook GrassSky = new(new Color(0.3f, 0.6f, 0.95f), new Color(0.78f, 0.92f, 1f), new Color(1f, 1f, 1f, 0.92f));
    private static readonly SkyLook DesertSky = new(new Color(0.95f, 0.55f, 0.3f), new Color(1f, 0.88f, 0.6f), new Color(1f, 0.96f, 0.88f, 0.75f));

    // Waves: (cycles per piece, amplitude, phase).
    private static readonly Vector3[] RollingFar = [new(1, 1.6f, 0.4f), new(3, 0.7f, 1.3f), new(5, 0.25f, 2.1f)];
    /// <summary>
    /// Keep the cycle counts whole: each wave then ends a piece at the height where it began, so
    /// copies of one crest meet without a step. A count of 2.5 would end half a wave off.
    /// </summary>
    private static readonly Vector3[] RollingNear = [new(2, 1.1f, 2.4f), new(4, 0.45f, 0.2f), new(7, 0.15f, 1.0f)];
    private static readonly Vector3[] DunesFar = [new(1, 1.2f, 1.9f), new(2, 0.9f, 0.3f), new(6, 0.2f, 0.8f)];
    private static readonly Vector3[] DunesNear = [new(3, 0.9f, 0.9f), new(2, 0.5f, 2.6f), new(9, 0.12f, 0.4f)];

    private static void BuildBackdrops(Scene scene, MainLevelRefs refs)
    {
        refs.Model.GrassLand = BuildScenery(scene, "GrassLand", GrassSky,
            new HillLayer(RollingFar, 2.6f, new Color(0.6f, 0.82f, 0.66f), MainLevelTuning.FarParallax, 0.7f),
            new HillLayer(RollingNear, 0.9f, new Color(0.4f, 0.7f, 0.38f), MainLevelTuning.NearParallax, 0.45f));
        refs.Model.DesertLand = BuildScenery(scene, "DesertLand", DesertSky,
            new HillLayer(DunesFar, 2.4f, new Color(0.96f, 0.76f, 0.52f), MainLevelTuning.FarParallax, 0.7f),
            new HillLayer(DunesNear, 0.8f, new Color(0.9f, 0.62f, 0.36f), MainLevelTuning.NearParallax, 0.45f));
        // Both lands are built up front and only the grass land starts active, so changing land is
        // a matter of toggling objects, not building them.
        refs.Model.DesertLand.SetActive(false);
    }

    /// <summary>The grass land's sky and hills standing still behind a menu, with a strip of grass to stand on.</summary>
    internal static void BuildMenuScenery(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        // The same height as the camera point of a car standing at StartY, which sits FollowOffset
        // above the chassis.
        cameraObject.Position = new Vector3(0f, MainLevelTuning.StartY + MainLevelTuning.FollowOffset.Y, GameController.CameraDepth);
        cameraObject.Add(new Camera { OrthographicSize = MainLevelTuning.CameraSize, Background = GrassSky.Horizon });
        // The hills use the same shapes and colours as in a run, but a parallax of 0 in place of
        // the tuned speeds. These values are repeated from BuildBackdrops, so a change to the
        // grass land's look has to be made in both.
        BuildScenery(scene, "GrassLand", GrassSky,
            new HillLayer(RollingFar, 2.6f, new Color(0.6f, 0.82f, 0.66f), 0f, 0.7f),
            new HillLayer(RollingNear, 0.9f, new Color(0.4f, 0.7f, 0.38f), 0f, 0.45f));
        var grass = scene.CreateObject("Grass strip");
        grass.Position = new Vector3(0f, -4.6f, 0.59f);
        grass.Add(new RectangleRenderer { Size = new Vector2(80f, 3f), Color = new Color(0.36f, 0.72f, 0.25f), SortingOrder = DrawLayers.Ground });
        var soil = scene.CreateObject("Soil strip");
        // Measured from their centres, the grass spans -6.1 to -3.1 and the soil -9.6 to -5.6. The
        // overlap of 0.5 leaves no gap between them, and the soil lies 0.01 deeper.
        soil.Position = new Vector3(0f, -7.6f, 0.6f);
        soil.Add(new RectangleRenderer { Size = new Vector2(80f, 4f), Color = new Color(0.45f, 0.3f, 0.18f), SortingOrder = DrawLayers.Ground });
    }

    private static SceneObject BuildScenery(Scene scene, string name, SkyLook sky, HillLayer far, HillLayer near)
    {
        var scenery = scene.CreateObject(name);
        scenery.Add(new SkyRenderer { Zenith = sky.Zenith, Horizon = sky.Horizon, Cloud = sky.Cloud, SortingOrder = DrawLayers.Sky });
        BuildHillLayer(scenery, "FarHills", far, DrawLayers.FarHills);
        BuildHillLayer(scenery, "NearHills", near, DrawLayers.NearHills);
        return scenery;
    }

    private static void BuildHillLayer(SceneObject scenery, string name, HillLayer layer, int sortingOrder)
    {
        const float pieceLength = 65f;
        var scroller = scenery.CreateChild(name);
        scroller.Add(new ScrollingBackground2 { isScrolling = true, isParallaxing = true, parallaxSpeed = layer.Parallax });
        // Computed once per layer and handed to each of its pieces, so they all show the same
        // outline.
        var crest = BackdropShapes.Crest(pieceLength, layer.BaseY, layer.Waves);
        for (var i = 0; i < MainLevelTuning.BackdropPieces; i++)
        {
            var piece = scroller.CreateChild(name + (i + 1));
            // Pieces start at 0, 65, 130 and so on, one piece length apart, so each begins where
            // the one before it ends.
            piece.Position = new Vector3(i * pieceLength, 0f, 0f);
            piece.Add(new HillsRenderer { Crest = crest, Fill = layer.Color, HeightFollow = layer.HeightFollow, SortingOrder = sortingOrder });
        }
    }

    private readonly record struct SkyLook(Color Zenith, Color Horizon, Color Cloud);

    private readonly record struct HillLayer(Vector3[] Waves, float BaseY, Color Color, float Parallax, float HeightFollow);
}
