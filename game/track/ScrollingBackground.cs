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
public sealed class ScrollingBackground : Controller<ApplicationGameManager>
{
    public const string GapTileTag = "Ground4";
    public const float GapWidth = 11.2f;
    public const float TileY = -3.04f;
    public const float TileZ = 0.59f;

    public bool isScrolling;

    public bool isParallaxing;

    protected override void OnFirstActivation()
    {
        var ring = Ring();
        if (ring is null)
        {
            return;
        }

        ring.cameraTransform = Camera.Main(Runtime)?.Object;
        ring.lastCameraX = ring.cameraTransform?.Position.X ?? 0f;
        ring.layers = new SceneObject[Object.ChildCount];
        for (var i = 0; i < ring.layers.Length; i++)
        {
            ring.layers[i] = Object.GetChild(i);
        }

        ring.leftIndex = 0;
        ring.rightIndex = ring.layers.Length - 1;
    }

    protected override void OnPhysicsStep()
    {
        var ring = Ring();
        if (ring?.cameraTransform is not { } cameraObject)
        {
            return;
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
            RaiseBridgeDue();
        }

        tile.Position = new Vector3(newX, TileY, TileZ);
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
            RaiseBridgeDue();
        }

        tile.Position = new Vector3(newX, TileY, TileZ);
        ring.rightIndex = ring.leftIndex;
        ring.leftIndex++;
        if (ring.leftIndex == ring.layers.Length)
        {
            ring.leftIndex = 0;
        }
    }

    private BackgroundScolling? Ring() => app?.model?.backScrl;

    private void RaiseBridgeDue()
    {
        if (app?.controller?.ObsSpwn is { } spawner)
        {
            spawner.notSpawned = true;
        }
    }
}
