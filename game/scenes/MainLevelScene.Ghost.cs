using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>The ghost of the best run: a pale, see-through car drawn just behind the player's, with no body or colliders.</summary>
public static partial class MainLevelScene
{
    /// <summary>Light enough to read as a ghost over any sky, faint enough never to hide the real car.</summary>
    public static readonly Color GhostTint = new(0.92f, 0.96f, 1f, 0.38f);

    private static void BuildGhost(Scene scene)
    {
        var root = scene.CreateObject("Ghost");
        var ghost = root.Add(new GhostCar());
        var back = GhostWheel(root, "GhostBackWheel");
        var front = GhostWheel(root, "GhostFrontWheel");
        var body = root.CreateChild("GhostBody");
        body.Add(new CarBodyRenderer
        {
            Paint = GhostTint,
            Trim = GhostTint,
            Glass = GhostTint.WithAlpha(0.2f),
            Strut = GhostTint.WithAlpha(0.25f),
            Spring = GhostTint.WithAlpha(0.25f),
            Headlight = GhostTint,
            Taillight = GhostTint,
            BackWheel = back,
            FrontWheel = front,
            SortingOrder = DrawLayers.Ghost,
        });
        ghost.Body = body;
        ghost.BackWheel = back;
        ghost.FrontWheel = front;
        body.SetActive(false);
        back.SetActive(false);
        front.SetActive(false);
    }

    private static SceneObject GhostWheel(SceneObject root, string name)
    {
        var wheel = root.CreateChild(name);
        wheel.LocalPosition = new Vector3(0f, 0f, 0.01f);
        wheel.Add(new WheelRenderer
        {
            Radius = MainLevelTuning.WheelRadius,
            Tyre = GhostTint.WithAlpha(0.3f),
            Rim = GhostTint.WithAlpha(0.2f),
            Hub = GhostTint,
            SortingOrder = DrawLayers.Ghost,
        });
        return wheel;
    }
}
