/*
 * Converts world points and lengths to pixels from values fixed at construction, so everything
 * drawn with one view lines up.
 */
using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>How world coordinates map to the screen for one camera in one frame.</summary>
public readonly struct WorldView
{
    public WorldView(Vector2 eye, float pixelsPerUnit, int screenWidth, int screenHeight)
    {
        Eye = eye;
        PixelsPerUnit = pixelsPerUnit;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public Vector2 Eye { get; }

    public float PixelsPerUnit { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>
    /// Eye lands mid-screen and Y flips because screen Y grows downward: at 800×600, eye (0, 0),
    /// 100 pixels per unit, (1, 1) gives (500, 200).
    /// </summary>
    public Vector2 ToScreen(Vector2 world) => new(
        ScreenWidth * 0.5f + (world.X - Eye.X) * PixelsPerUnit,
        ScreenHeight * 0.5f - (world.Y - Eye.Y) * PixelsPerUnit);

    public float ToPixels(float worldLength) => worldLength * PixelsPerUnit;
}
