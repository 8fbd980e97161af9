using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>
/// The two bridge templates: a deck the car drives on, held by a body that stays put until the bridge gives way,
/// and planks that then fall each on its own.
/// </summary>
public static partial class MainLevelScene
{
    private static readonly BridgeLook PlankBridge = new(new Color(0.78f, 0.56f, 0.3f), new Color(0.7f, 0.49f, 0.25f), new Color(0.5f, 0.33f, 0.16f), new Color(0.42f, 0.27f, 0.13f), 0.45f);
    private static readonly BridgeLook RopeBridge = new(new Color(0.86f, 0.7f, 0.46f), new Color(0.78f, 0.62f, 0.4f), new Color(0.58f, 0.42f, 0.24f), new Color(0.5f, 0.36f, 0.2f), 0.7f);

    private static SceneObject BridgeTemplate(Scene scene, string name, string tag, float placedY)
    {
        var low = tag == BridgeSpawner.LowBridgeTag;
        var look = low ? RopeBridge : PlankBridge;

        // The deck's top meets the tiles' flat ends at world height 0 wherever the spawner places the bridge.
        var deckY = ScrollingBackground.TileY + MainLevelTuning.SurfaceBaseY - placedY;
        var width = ScrollingBackground.GapWidth + 2 * MainLevelTuning.BridgeDeckOverlap;
        var template = scene.Runtime.CreateTemplate(name);
        template.Tag = tag;
        template.Add(new Body { BodyType = BodyType.Kinematic });
        // The deck is a child of its own, so the turn-over check on it answers to the deck alone, not to the trigger.
        var deckObject = template.CreateChild("Deck");
        var deck = deckObject.Add(new EdgeChainCollider
        {
            Points = [new Vector2(-width * 0.5f, deckY), new Vector2(width * 0.5f, deckY)],
            PreviousGhost = new Vector2(-width * 0.5f - 1f, deckY),
            NextGhost = new Vector2(width * 0.5f + 1f, deckY),
            Friction = MainLevelTuning.GroundFriction,
        });

        // The beam under the deck is narrower than the gap, so once the bridge goes it drops between the rims.
        // Thicker than it is drawn: a thin box dropping fast into the ravine could slip through its floor in one step.
        template.Add(new BoxCollider { Size = new Vector2(ScrollingBackground.GapWidth - 1.2f, HazardTuning.FallingPartThickness), Offset = new Vector2(0f, deckY - 0.35f - HazardTuning.FallingPartThickness * 0.5f), Density = 20f });

        // The trigger covers the deck from one end to the other and the car's height above it.
        template.Add(new BoxCollider { Size = new Vector2(width - 0.6f, 2f), Offset = new Vector2(0f, deckY + 1f), IsTrigger = true, Density = 0f });
        template.Add(new BridgeRenderer { Width = width, DeckY = deckY, Beam = look.Beam, Sag = look.Sag, SortingOrder = DrawLayers.Bridge });
        template.Add(new bridgeFall());

        // A car that lands on its roof on the deck has turned over as on the ground.
        deckObject.Add(new EndGame());

        var count = low ? HazardTuning.LowBridgePlanks : HazardTuning.BridgePlanks;
        var planks = new Body?[count];
        var pitch = width / count;
        var size = new Vector2(pitch * 0.94f, HazardTuning.PlankThickness);
        for (var i = 0; i < count; i++)
        {
            var plank = template.CreateChild("Plank" + (i + 1));
            plank.LocalPosition = new Vector3(-width * 0.5f + pitch * (i + 0.5f), deckY - size.Y * 0.5f, 0f);
            planks[i] = plank.Add(new Body { BodyType = BodyType.Dynamic, Enabled = false });
            plank.Add(new BoxCollider { Size = new Vector2(size.X, HazardTuning.FallingPartThickness), Density = HazardTuning.PlankDensity, Friction = 0.8f, Enabled = false });
            plank.Add(new PlankRenderer { Size = size, Board = i % 2 == 0 ? look.Board : look.BoardDark, Edge = look.Edge, SortingOrder = DrawLayers.Bridge + 1 });
        }

        template.Add(new PlankCollapse { Deck = deck, Planks = planks });
        template.Add(new PooledTrackPiece());
        return template;
    }

    private readonly record struct BridgeLook(Color Board, Color BoardDark, Color Edge, Color Beam, float Sag);
}
