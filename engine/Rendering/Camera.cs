using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z (placed at z −10 by convention); <see cref="OrthographicSize"/> is half
/// the view height in world units. Screen coordinates are pixels from the top-left, y down.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;

    public Color Background = new(0.45f, 0.7f, 0.95f);

    /// <summary>The first enabled camera on an active object, or null.</summary>
    public static Camera? Main(Runtime runtime) => runtime.GetSystem<RenderSystem>()?.MainCamera;

    protected internal override void OnEnabled() => RenderSystem.For(Runtime).AddCamera(this);

    protected internal override void OnDisabled() => RenderSystem.For(Runtime).RemoveCamera(this);

    /// <summary>World units per pixel for a screen of this height.</summary>
    public float UnitsPerPixel(int screenHeight) => 2f * OrthographicSize / Math.Max(1, screenHeight);

    /// <summary>World point (x, y) to screen pixels (y down).</summary>
    public Vector2 WorldToScreen(Vector2 world, int screenWidth, int screenHeight) => View(screenWidth, screenHeight).ToScreen(world);

    /// <summary>Screen pixels to a world point on the camera's plane.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, int screenWidth, int screenHeight)
    {
        var unitsPerPixel = UnitsPerPixel(screenHeight);
        var eye = Object.Position;
        return new Vector2(
            eye.X + (screen.X - screenWidth * 0.5f) * unitsPerPixel,
            eye.Y - (screen.Y - screenHeight * 0.5f) * unitsPerPixel);
    }

    /// <summary>The world rectangle in view.</summary>
    public Bounds ViewBounds(int screenWidth, int screenHeight)
    {
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * screenWidth / Math.Max(1, screenHeight);
        var eye = Object.Position;
        return new Bounds(new Vector2(eye.X - halfWidth, eye.Y - halfHeight), new Vector2(eye.X + halfWidth, eye.Y + halfHeight));
    }

    /// <summary>The mapping from world to screen for one frame on a screen of this size.</summary>
    public WorldView View(int screenWidth, int screenHeight)
    {
        var eye = Object.Position;
        return new WorldView(new Vector2(eye.X, eye.Y), 1f / UnitsPerPixel(screenHeight), screenWidth, screenHeight);
    }

    /// <summary>The ray from the camera's plane through a screen point, along +z, on the last drawn screen size.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = RenderSystem.For(Runtime).ScreenSize;
        var world = ScreenToWorld(screen, (int)size.X, (int)size.Y);
        return new Ray(new Vector3(world, Object.Position.Z), Vector3.UnitZ);
    }

    /// <summary>The ray through the pointer's current screen position.</summary>
    public Ray PointerRay() => ScreenPointToRay(Input.InputSystem.Of(Runtime)?.PointerPosition ?? Vector2.Zero);

    /// <summary>The nearest collider under the pointer, within the distance.</summary>
    public bool RaycastPointer(out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        PhysicsSystem.For(Runtime).Raycast(PointerRay(), maxDistance, out hit);

    /// <summary>The nearest collider hit by the ray through a screen point, within the distance.</summary>
    public bool Raycast(Vector2 screen, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        PhysicsSystem.For(Runtime).Raycast(ScreenPointToRay(screen), maxDistance, out hit);
}
