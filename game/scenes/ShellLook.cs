/*
 * Holds the colours and button looks the shell's screens share, set once when the class
 * initialises. ShellUi and SplashScene read them while building: colours go straight to images and
 * labels, and the button looks are passed to ShellUi.Button.
 */
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>Colours and button looks of the menus, dialogs, pause overlay and console, so the shell reads as one piece.</summary>
internal static class ShellLook
{
    /// <summary>
    /// Alpha is 0, so an image in this colour shows nothing until its alpha is raised;
    /// SplashScene.BuildLoading takes the same tint at 0.75.
    /// </summary>
    public static readonly Color Veil = new(0.04f, 0.07f, 0.14f, 0f);
    public static readonly Color PanelFill = new(0.99f, 0.97f, 0.9f);
    /// <summary>
    /// Seen only as a rim in ShellUi.Box, which lays PanelFill over it 10 units smaller each way,
    /// leaving 5 per side.
    /// </summary>
    public static readonly Color PanelEdge = new(0.36f, 0.24f, 0.12f);
    public static readonly Color Ink = new(0.2f, 0.15f, 0.12f);
    public static readonly Color SoftInk = new(0.42f, 0.36f, 0.3f);
    public static readonly Color TitleShadow = new(0.1f, 0.25f, 0.12f, 0.45f);
    public static readonly Color ConsoleFill = new(0.07f, 0.09f, 0.13f, 0.9f);
    public static readonly Color ConsoleText = new(0.62f, 0.95f, 0.68f);
    public static readonly Color Warning = new(1f, 0.48f, 0.4f);

    /// <summary>
    /// Shared with the garage, so a change to GarageLook.Go also shows on PLAY and STAY.
    /// </summary>
    public static readonly SelectableLook Go = GarageLook.Go;

    public static readonly SelectableLook Calm = SelectableLook.Secondary;

    public static readonly SelectableLook Stop = new(
        Color.FromBytes(226, 78, 64),
        Color.FromBytes(240, 118, 104),
        Color.FromBytes(176, 48, 38),
        Color.FromBytes(150, 150, 150, 200),
        Color.FromBytes(92, 24, 18),
        CornerRadius: 16f,
        OutlineWidth: 3f);

    public static readonly SelectableLook Link = new(
        Color.FromBytes(255, 255, 255, 220),
        Color.FromBytes(255, 255, 255),
        Color.FromBytes(220, 226, 235),
        Color.FromBytes(150, 150, 150, 200),
        Color.FromBytes(40, 70, 110),
        CornerRadius: 14f,
        OutlineWidth: 3f);

    public static readonly SelectableLook Console = new(
        Color.FromBytes(38, 52, 70),
        Color.FromBytes(58, 78, 104),
        Color.FromBytes(24, 34, 48),
        Color.FromBytes(60, 60, 60, 200),
        Color.FromBytes(100, 190, 120),
        CornerRadius: 8f,
        OutlineWidth: 2f);
}
