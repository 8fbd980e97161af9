/*
 * Builds the ground a run is driven on and the pieces that cross its gap. BuildTrack makes the
 * bridge spawner before the maps, because BuildMap hands that one spawner to the gap tile of both
 * lands. BuildMap then lays a land's tiles end to end along x and leaves extra room before the gap
 * tile. BuildTrack also stores the ObstaclesSpawner on the controller; BuildHazards reads it from
 * there, so the track has to be built before the hazards.
 */
using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>
/// The endless ground: for each land a scrolling map of four tiles (edge chains with a drawn grass or sand band),
/// the gap before "Ground4" with its bridge spawner, and the bridge templates.
/// </summary>
public static partial class MainLevelScene
{
    /// <summary>
    /// Colours are given in the order top band, rim, soil and deep soil, which BuildMap copies onto
    /// each tile's renderer.
    /// </summary>
    private static readonly GroundLook GrassGround = new(new Color(0.38f, 0.78f, 0.25f), new Color(0.25f, 0.56f, 0.17f), new Color(0.56f, 0.38f, 0.22f), new Color(0.45f, 0.3f, 0.17f));
    private static readonly GroundLook DesertGround = new(new Color(0.96f, 0.84f, 0.55f), new Color(0.86f, 0.68f, 0.38f), new Color(0.82f, 0.6f, 0.35f), new Color(0.72f, 0.5f, 0.28f));

    private static void BuildTrack(Scene scene, MainLevelRefs refs)
    {
        var gameModel = refs.Model;
        var bridgeParent = scene.CreateObject("MapMain3");
        var spawnerObject = scene.CreateObject("BridgeSpawner");
        var bridges = spawnerObject.Add(new BridgeSpawner());
        // The floor becomes a child of the spawner, so it moves with the gap and needs no placing
        // of its own.
        AddRavineFloor(spawnerObject);
        var obstacles = refs.ControllerObject.CreateChild("ObstaclesSpawner").Add(new ObstaclesSpawner { MapMain3 = bridgeParent });
        // The two templates differ in tag and height: the first stays untagged at BridgeY, the
        // second carries the low-bridge tag at LowBridgeY.
        obstacles.Bridge[0] = BridgeTemplate(scene, "Bridge1", SceneObject.Untagged, BridgeSpawner.BridgeY);
        obstacles.Bridge[1] = BridgeTemplate(scene, "Bridge2", BridgeSpawner.LowBridgeTag, BridgeSpawner.LowBridgeY);
        refs.Controller.ObsSpwn = obstacles;
        refs.Controller.bridgeSpawn = bridges;

        // Both maps start at x = 0 and so lie over each other, which is why one has to be switched
        // off below.
        gameModel.MapToScroll_grassLand = BuildMap(scene, "MapToScroll_grassLand", MainLevelTuning.GrassTiles, BackgroundScolling.GrassTileLength, GrassGround, bridges);
        gameModel.MapToScroll_desrtLand = BuildMap(scene, "MapToScroll_desrtLand", MainLevelTuning.DesertTiles, BackgroundScolling.OtherTileLength, DesertGround, bridges);

        // Grass is on show behind the choice screens; the land choice switches to the chosen land.
        gameModel.MapToScroll_desrtLand.SetActive(false);

    }

    private static SceneObject BuildMap(Scene scene, string name, Vector3[][] profiles, float tileLength, GroundLook look, BridgeSpawner bridges)
    {
        var map = scene.CreateObject(name);
        map.Add(new ScrollingBackground { isScrolling = true });
        var x = 0f;
        for (var i = 0; i < profiles.Length; i++)
        {
            var tag = "Ground" + (i + 1);
            var isGapTile = tag == ScrollingBackground.GapTileTag;
            // The gap is added before the tile is placed. With the gap at "Ground4" (i = 3), that
            // tile starts at 3 * tileLength + GapWidth, while "Ground3" starts at 2 * tileLength.
            if (isGapTile)
            {
                x += ScrollingBackground.GapWidth;
            }

            var tile = map.CreateChild(tag);
            // The tag repeats the object's name, counted from 1, and has to match GapTileTag on
            // one tile or the land gets no gap and no bridge anchor.
            tile.Tag = tag;
            tile.Position = new Vector3(x, ScrollingBackground.TileY, ScrollingBackground.TileZ);
            var surface = tile.Add(new EdgeChainCollider { Friction = MainLevelTuning.GroundFriction });
            var drawing = tile.Add(new GroundRenderer { Top = look.Top, Rim = look.Rim, Soil = look.Soil, SoilDeep = look.Deep, SortingOrder = DrawLayers.Ground });
            tile.Add(new EndGame());
            var shape = tile.Add(new GroundTile
            {
                Knots = profiles[i],
                Spacing = MainLevelTuning.SurfaceSpacing,
                BaseY = MainLevelTuning.SurfaceBaseY,
                Surface = surface,
                Drawing = drawing,
            });
            if (isGapTile)
            {
                tile.Add(new BridgeGapAnchor { Spawner = bridges, TileLength = tileLength });
            }

            // Laying comes last, once the tile holds its knots, collider and renderer.
            shape.Lay(tileLength);
            x += tileLength;
        }

        return map;
    }

    private readonly record struct GroundLook(Color Top, Color Rim, Color Soil, Color Deep);
}
