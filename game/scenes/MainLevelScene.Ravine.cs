using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Scenes;

/// <summary>
/// The floor of the ravine in the gap beside "Ground4": a car that drops through (a bridge that gave way, a jump
/// that fell short) comes to rest there between two sheer walls, and its run ends when the fuel does.
/// </summary>
public static partial class MainLevelScene
{
    /// <summary>Depth of the floor below the rims, in units: deep enough that no car climbs out.</summary>
    public const float RavineDepth = 7f;

    // The walls start a little below the rims, so a wheel rolling over the edge onto the bridge never catches them.
    private const float WallTopDrop = 0.25f;

    private static void AddRavineFloor(SceneObject bridgeSpawner)
    {
        // The bridge spawner rides in the middle of the gap at the tiles' height, whichever side of "Ground4" the
        // gap is on, so the floor goes with it.
        var rimY = MainLevelTuning.SurfaceBaseY;
        var floorY = rimY - RavineDepth;
        var right = ScrollingBackground.GapWidth * 0.5f;
        var left = -right;
        var floor = bridgeSpawner.CreateChild("RavineFloor");
        floor.Add(new EdgeChainCollider
        {
            Points =
            [
                new Vector2(left, rimY - WallTopDrop),
                new Vector2(left, floorY),
                new Vector2(right, floorY),
                new Vector2(right, rimY - WallTopDrop),
            ],
            PreviousGhost = new Vector2(left - 1f, rimY - WallTopDrop),
            NextGhost = new Vector2(right + 1f, rimY - WallTopDrop),
            Friction = MainLevelTuning.GroundFriction,
        });
        floor.Add(new RavineFloorRenderer { Left = left, Right = right, FloorY = floorY, SortingOrder = DrawLayers.Bridge + 1 });

        // The ravine's walls, drawn behind the ground: they show under a bridge and in the gap once it has gone.
        floor.CreateChild("RavineWalls").Add(new RavineWallsRenderer { Left = left, Right = right, RimY = rimY, FloorY = floorY, SortingOrder = DrawLayers.Ground - 1 });
    }

    /// <summary>
    /// The sensor on top of the cabin. It reaches the ground only when the car lies on its roof, and the ground's
    /// turn-over trigger ends the run then.
    /// </summary>
    private static void AddRoofSensor(SceneObject car)
    {
        var roof = car.CreateChild("Roof");
        roof.Tag = CarTag;
        var cabinTop = MainLevelTuning.CabinOffset.Y + MainLevelTuning.CabinSize.Y * 0.5f;
        roof.Add(new BoxCollider { Size = new Vector2(MainLevelTuning.CabinSize.X - 0.2f, 0.16f), Offset = new Vector2(MainLevelTuning.CabinOffset.X, cabinTop + 0.08f), IsTrigger = true, Density = 0f });
    }
}
