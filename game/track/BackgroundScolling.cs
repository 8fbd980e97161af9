using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>The ground ring's shared state: camera, tiles, end indexes and the tile length of the chosen land.</summary>
public sealed class BackgroundScolling : Model<ApplicationGameManager>
{
    public const float GrassTileLength = 65.0f;
    public const float OtherTileLength = 64.8f;

    public SceneObject? cameraTransform;
    public SceneObject[] layers = [];
    public float viewZone = 6.0f;
    public int leftIndex;
    public int rightIndex;
    public float backgroungSize = GrassTileLength;
    public bool isScrolling;
    public bool isParallaxing;
    public float lastCameraX;
    public float parallaxSpeed = 0.4f;

    public float ParallaxSpeed => parallaxSpeed;

    public bool IsScrolling => isScrolling;

    public bool IsParallaxing => isParallaxing;

    /// <summary>The camera moved with the world; that is no camera movement for the parallax to follow.</summary>
    protected override void OnOriginShifted(System.Numerics.Vector2 delta) => lastCameraX += delta.X;

    /// <summary>Sets the tile length from the chosen land: 65.0 for "Grass", 64.8 for every other land.</summary>
    public void LandDecided()
    {
        backgroungSize = app?.model?.LandSelection == LandNames.Grass ? GrassTileLength : OtherTileLength;
    }
}
