/*
 * Creates the objects the rest of the level hangs on: the camera, the "GameManager" root with its
 * model, view and controller children, and the save carrier. BuildWorld writes each main object
 * and component into MainLevelRefs as it goes, and the later builders read them from there. It
 * therefore makes the roots first, then the cars, track, hazards, pickups and backdrops, and last
 * the canvas with the HUD.
 */
using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Audio;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>The world of "MainLevel": camera, application root with its model, view and controller, and the carrier.</summary>
public static partial class MainLevelScene
{
    private static void BuildWorld(Scene scene, MainLevelRefs refs)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        // Starts where the follow offset puts it for a car at the start point: x is 35 + 2.5 =
        // 37.5, and y is 0.923 + 1.2 = 2.123. The first frame thus needs no jump to the car.
        cameraObject.Position = new Vector3(MainLevelTuning.StartX + MainLevelTuning.FollowOffset.X, MainLevelTuning.StartY + MainLevelTuning.FollowOffset.Y, GameController.CameraDepth);
        refs.Camera = cameraObject.Add(new Camera { OrthographicSize = MainLevelTuning.CameraSize, Background = GrassSky.Horizon });

        var root = scene.CreateObject("GameManager");
        refs.App = root.Add(new ApplicationGameManager());
        refs.ModelObject = root.CreateChild("GameModel");
        refs.Model = refs.ModelObject.Add(new GameModel());
        refs.ModelObject.Add(new BackgroundScolling());
        refs.ModelObject.Add(new carSelection());
        // The AudioModels component sits on the model object, while its sources live on child
        // objects that BuildAudio creates under it.
        refs.ModelObject.Add(BuildAudio(refs.ModelObject));
        refs.ModelObject.Add(new ScoreDetails());
        refs.ModelObject.Add(new NitroModel());
        refs.ModelObject.Add(new CoinCollectModel());
        refs.ViewObject = root.CreateChild("GameView");
        refs.View = refs.ViewObject.Add(new GameView());
        refs.ControllerObject = root.CreateChild("GameController");
        refs.Controller = refs.ControllerObject.Add(new GameController());
        refs.ControllerObject.Add(new Break());
        refs.ControllerObject.Add(new FloatingOrigin());

        // The carrier is a root object of its own, outside "GameManager", and is tagged so it can
        // be found by tag.
        var carrier = scene.CreateObject("SaveInstance");
        carrier.Tag = SaveInstance.CarrierTag;
        carrier.Add(new SaveInstance());

        BuildCars(scene, refs);
        BuildTrack(scene, refs);
        BuildHazards(scene, refs);
        BuildPickups(scene, refs);
        BuildBackdrops(scene, refs);
        // The canvas must be in refs before the HUD builders run, and BuildShell later searches it
        // for the "Hud" child.
        refs.Canvas = Ui.Canvas(scene).Object;
        BuildHud(scene, refs);
        BuildPickupHud(refs);
    }

    /// <summary>
    /// Gives each sound its own object and source, so one can play or stop without cutting off
    /// another. The music alone sets Loop and the Music channel here; the other three keep the
    /// source's defaults for both.
    /// </summary>
    private static AudioModels BuildAudio(SceneObject model)
    {
        var sounds = model.CreateChild("Audio");
        return new AudioModels
        {
            CarAudio = sounds.CreateChild("CarAudio").Add(new AudioSource { Clip = GameSounds.Engine(), Volume = 0.5f }),
            coinAudio = sounds.CreateChild("CoinAudio").Add(new AudioSource { Clip = GameSounds.Coin(), Volume = 0.7f }),
            blastAudio = sounds.CreateChild("BlastAudio").Add(new AudioSource { Clip = GameSounds.Blast() }),
            BackgroundMusic = sounds.CreateChild("BackgroundMusic").Add(new AudioSource { Clip = GameSounds.Music(), Loop = true, Volume = 0.45f, Channel = AudioChannel.Music }),
            PlayAudioAll = true,
        };
    }
}
