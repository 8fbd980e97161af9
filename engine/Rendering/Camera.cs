using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Rendering;

/// <summary>An orthographic camera looking along +z; <see cref="OrthographicSize"/> is half the view height in world units.</summary>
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
    public Vector2 WorldToScreen(Vector2 world, int screenWidth, int screenHeight)
    {
        var scale = 1f / UnitsPerPixel(screenHeight);
        var eye = Object.Position;
        return new Vector2(
            screenWidth * 0.5f + (world.X - eye.X) * scale,
            screenHeight * 0.5f - (world.Y - eye.Y) * scale);
    }

    /// <summary>Screen pixels to a world point on the camera's plane.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, int screenWidth, int screenHeight)
    {
        var unitsPerPixel = UnitsPerPixel(screenHeight);
        var eye = Object.Position;
        return new Vector2(
            eye.X + (screen.X - screenWidth * 0.5f) * unitsPerPixel,
            eye.Y - (screen.Y - screenHeight * 0.5f) * unitsPerPixel);
    }

    /// <summary>The world rectangle in view: min corner and max corner.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds(int screenWidth, int screenHeight)
    {
        var halfHeight = OrthographicSize;
        var halfWidth = halfHeight * screenWidth / Math.Max(1, screenHeight);
        var eye = Object.Position;
        return (new Vector2(eye.X - halfWidth, eye.Y - halfHeight), new Vector2(eye.X + halfWidth, eye.Y + halfHeight));
    }
}
