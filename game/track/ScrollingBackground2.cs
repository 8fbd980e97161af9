using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The backdrop's twin of the ground scroller: recycles its own children (65 units apart, at height 0 and depth 0)
/// in a ring and, with parallax on, drags its object along at a share of the camera's movement, so the backdrop
/// seems to pass more slowly than the ground. All its state is its own, so several can run at once.
/// </summary>
public sealed class ScrollingBackground2 : Controller<ApplicationGameManager>
{
    private SceneObject? cameraTransform;
    private SceneObject[] layers = [];
    private readonly float viewZone = 6.0f;
    private int leftIndex;
    private int rightIndex;
    private readonly float backgroungSize = 65.0f;
    public bool isScrolling;
    public bool isParallaxing;
    private float lastCameraX;
    public float parallaxSpeed = 0.4f;

    public float ParallaxSpeed => parallaxSpeed;

    public bool IsScrolling => isScrolling;

    public bool IsParallaxing => isParallaxing;

    /// <summary>
    /// The camera moved with the world; that is no camera movement for the parallax to follow. The layer trails the
    /// camera by a share of the whole run, so it comes back beside the camera while its pieces stay where they are:
    /// otherwise their local places would grow with the run and lose the precision the shift won back.
    /// </summary>
    protected override void OnOriginShifted(Vector2 delta)
    {
        lastCameraX += delta.X;
        if (cameraTransform is null)
        {
            return;
        }

        var back = MathF.Truncate((cameraTransform.Position.X - Object.Position.X) / FloatingOrigin.Reach) * FloatingOrigin.Reach;
        if (back == 0f)
        {
            return;
        }

        var own = Object.LocalPosition;
        Object.LocalPosition = own with { X = own.X + back };
        for (var i = 0; i < layers.Length; i++)
        {
            var piece = layers[i].LocalPosition;
            layers[i].LocalPosition = piece with { X = piece.X - back };
        }
    }

    protected override void OnFirstActivation()
    {
        cameraTransform = Camera.Main(Runtime)?.Object;
        lastCameraX = cameraTransform?.Position.X ?? 0f;
        layers = new SceneObject[Object.ChildCount];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = Object.GetChild(i);
        }

        leftIndex = 0;
        rightIndex = layers.Length - 1;
    }

    protected override void OnPhysicsStep()
    {
        if (cameraTransform is null)
        {
            return;
        }

        var cameraX = cameraTransform.Position.X;
        if (isParallaxing)
        {
            var own = Object.Position;
            Object.Position = own with { X = own.X + (cameraX - lastCameraX) * parallaxSpeed };
        }

        lastCameraX = cameraX;
        if (!isScrolling || layers.Length == 0)
        {
            return;
        }

        if (cameraX < layers[leftIndex].Position.X + viewZone)
        {
            ScrollLeft();
        }

        cameraX = cameraTransform.Position.X;
        if (cameraX > layers[rightIndex].Position.X - viewZone)
        {
            ScrollRight();
        }
    }

    private void ScrollLeft()
    {
        layers[rightIndex].Position = new Vector3(layers[leftIndex].Position.X - backgroungSize, 0, 0);
        leftIndex = rightIndex;
        rightIndex--;
        if (rightIndex < 0)
        {
            rightIndex = layers.Length - 1;
        }
    }

    private void ScrollRight()
    {
        layers[leftIndex].Position = new Vector3(layers[rightIndex].Position.X + backgroungSize, 0, 0);
        rightIndex = leftIndex;
        leftIndex++;
        if (leftIndex == layers.Length)
        {
            leftIndex = 0;
        }
    }
}
