using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Keeps one land's ground tiles (this object's children, left to right) in a ring: when the camera comes within
/// the view zone of an end tile, the tile at the other end is moved over. "Ground4" is laid with an extra gap
/// beside it, and recycling it tells the obstacle spawner that a bridge is due.
/// </summary>
/// <remarks>
/// The ring lives in the shared model, and each land's ground has its own scroller. Whichever scroller became
/// active last holds the ring with its own tiles; one switched off keeps its indexes, so a land chosen again
/// carries on where its ground was.
/// </remarks>
public sealed class ScrollingBackground : Controller<ApplicationGameManager>
{
    public const string GapTileTag = "Ground4";
    public const float GapWidth = 11.2f;
    public const float TileY = -3.04f;
    public const float TileZ = 0.59f;

    public bool isScrolling;

    public bool isParallaxing;

    private SceneObject[] _tiles = [];
    private int _leftIndex;
    private int _rightIndex;

    // The length the tiles are shaped to; 0 when they carry no shape of their own and are only moved.
    private float _laidLength;

    /// <summary>True while the shared ring holds this scroller's tiles.</summary>
    public bool HoldsRing => _tiles.Length > 0 && Ring() is { } ring && ReferenceEquals(ring.layers, _tiles);

    protected override void OnFirstActivation()
    {
        _tiles = new SceneObject[Object.ChildCount];
        for (var i = 0; i < _tiles.Length; i++)
        {
            _tiles[i] = Object.GetChild(i);
        }

        _leftIndex = 0;
        _rightIndex = _tiles.Length - 1;
        _laidLength = _tiles.Length > 0 ? _tiles[0].GetComponent<GroundTile>()?.Length ?? 0f : 0f;
        TakeRing();
    }

    protected override void OnEnabled()
    {
        // The first time round the tiles are gathered on first activation, which takes the ring then.
        if (_tiles.Length > 0)
        {
            TakeRing();
        }
    }

    protected override void OnDisabled()
    {
        if (HoldsRing)
        {
            var ring = Ring()!;
            _leftIndex = ring.leftIndex;
            _rightIndex = ring.rightIndex;
        }
    }

    protected override void OnPhysicsStep()
    {
        var ring = Ring();
        if (ring?.cameraTransform is not { } cameraObject || !ReferenceEquals(ring.layers, _tiles))
        {
            return;
        }

        // A land whose tile length differs from this ground's (one without a ground of its own) reshapes it.
        if (_laidLength > 0f && ring.backgroungSize != _laidLength)
        {
            FitTiles(ring);
        }

        var cameraX = cameraObject.Position.X;
        if (isParallaxing)
        {
            var own = Object.Position;
            Object.Position = own with { X = own.X + (cameraX - ring.lastCameraX) * ring.parallaxSpeed };
        }

        ring.lastCameraX = cameraX;
        if (!isScrolling || ring.layers.Length == 0)
        {
            return;
        }

        if (cameraX < ring.layers[ring.leftIndex].Position.X + ring.viewZone)
        {
            ScrollLeft();
        }

        cameraX = cameraObject.Position.X;
        if (cameraX > ring.layers[ring.rightIndex].Position.X - ring.viewZone)
        {
            ScrollRight();
        }
    }

    /// <summary>Moves the rightmost tile to the left end of the row.</summary>
    public void ScrollLeft()
    {
        var ring = Ring()!;
        var tile = ring.layers[ring.rightIndex];
        var leftX = ring.layers[ring.leftIndex].Position.X;
        var newX = leftX - ring.backgroungSize;
        if (tile.Tag == GapTileTag)
        {
            newX -= GapWidth;
        }

        // Moving the gap tile takes its old gap away; laying a tile against the gap's side closes it.
        var closing = GapAnchorOf(tile) ?? (GapAnchorOf(ring.layers[ring.leftIndex]) is { GapOnRight: false } next ? next : null);
        closing?.GapClosed();
        tile.Position = new Vector3(newX, TileY, TileZ);
        if (tile.Tag == GapTileTag)
        {
            GapLaid(tile, onRight: true);
        }

        ring.leftIndex = ring.rightIndex;
        ring.rightIndex--;
        if (ring.rightIndex < 0)
        {
            ring.rightIndex = ring.layers.Length - 1;
        }
    }

    /// <summary>Moves the leftmost tile to the right end of the row.</summary>
    public void ScrollRight()
    {
        var ring = Ring()!;
        var tile = ring.layers[ring.leftIndex];
        var rightX = ring.layers[ring.rightIndex].Position.X;
        var newX = rightX + ring.backgroungSize;
        if (tile.Tag == GapTileTag)
        {
            newX += GapWidth;
        }

        // Moving the gap tile takes its old gap away; laying a tile against the gap's side closes it.
        var closing = GapAnchorOf(tile) ?? (GapAnchorOf(ring.layers[ring.rightIndex]) is { GapOnRight: true } next ? next : null);
        closing?.GapClosed();
        tile.Position = new Vector3(newX, TileY, TileZ);
        if (tile.Tag == GapTileTag)
        {
            GapLaid(tile, onRight: false);
        }

        ring.rightIndex = ring.leftIndex;
        ring.leftIndex++;
        if (ring.leftIndex == ring.layers.Length)
        {
            ring.leftIndex = 0;
        }
    }

    private BackgroundScolling? Ring() => app?.model?.backScrl;

    private void TakeRing()
    {
        if (Ring() is not { } ring)
        {
            return;
        }

        ring.cameraTransform = Camera.Main(Runtime)?.Object;
        ring.lastCameraX = ring.cameraTransform?.Position.X ?? 0f;
        ring.layers = _tiles;
        ring.leftIndex = _leftIndex;
        ring.rightIndex = _rightIndex;
        if (_laidLength > 0f && ring.backgroungSize != _laidLength)
        {
            FitTiles(ring);
        }
    }

    /// <summary>
    /// Shapes every tile to the ring's tile length and closes the row up again. The edges of the bridge gap stay
    /// where they are, so the spawner's place and a bridge already laid still fit; a row without a gap between
    /// its tiles keeps its leftmost tile's centre.
    /// </summary>
    private void FitTiles(BackgroundScolling ring)
    {
        var length = ring.backgroungSize;
        var old = _laidLength;
        var count = ring.layers.Length;

        // Old centres in ring order, left to right; happens only when the land changes.
        var oldX = new float[count];
        for (var k = 0; k < count; k++)
        {
            oldX[k] = TileAt(ring, k).Position.X;
        }

        var pivot = 0;
        var pivotX = oldX[0];
        for (var k = 0; k + 1 < count; k++)
        {
            if (HasGap(oldX[k], oldX[k + 1], old))
            {
                pivot = k;
                pivotX = oldX[k] + (old - length) * 0.5f;
                break;
            }
        }

        // Out from the pivot both ways; a gap between two tiles keeps its width.
        Place(TileAt(ring, pivot), pivotX, length);
        var x = pivotX;
        for (var k = pivot + 1; k < count; k++)
        {
            x += length + (HasGap(oldX[k - 1], oldX[k], old) ? GapWidth : 0f);
            Place(TileAt(ring, k), x, length);
        }

        x = pivotX;
        for (var k = pivot - 1; k >= 0; k--)
        {
            x -= length + (HasGap(oldX[k], oldX[k + 1], old) ? GapWidth : 0f);
            Place(TileAt(ring, k), x, length);
        }

        _laidLength = length;
    }

    private static SceneObject TileAt(BackgroundScolling ring, int fromLeft) => ring.layers[(ring.leftIndex + fromLeft) % ring.layers.Length];

    private static bool HasGap(float leftX, float rightX, float length) => rightX - leftX - length > GapWidth * 0.5f;

    private static void Place(SceneObject tile, float x, float length)
    {
        tile.Position = tile.Position with { X = x };
        tile.GetComponent<GroundTile>()?.Lay(length);
    }

    private static BridgeGapAnchor? GapAnchorOf(SceneObject tile) => tile.Tag == GapTileTag ? tile.GetComponent<BridgeGapAnchor>() : null;

    /// <summary>The gap tile moved: its old gap is gone, its bridge spawner goes to the new gap, and a bridge is due.</summary>
    private void GapLaid(SceneObject tile, bool onRight)
    {
        GapAnchorOf(tile)?.GapOpened(onRight);
        if (app?.controller?.ObsSpwn is { } spawner)
        {
            spawner.notSpawned = true;
        }
    }
}
