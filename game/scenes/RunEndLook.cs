using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>Colours and button looks of the run's HUD and the game-over screen.</summary>
internal static class RunEndLook
{
    /// <summary>Behind HUD texts, so they read over a bright sky and pale sand alike.</summary>
    public static readonly Color HudBacking = new(0.05f, 0.07f, 0.13f, 0.62f);
    public static readonly Color FuelFill = Color.FromBytes(255, 176, 40);
    public static readonly Color FuelTrack = Color.FromBytes(60, 30, 24, 200);
    public static readonly Color Record = Color.FromBytes(255, 206, 60);
    public static readonly Color RecordText = Color.FromBytes(70, 40, 0);
    public static readonly Color Notice = GarageLook.Warning;
    public static readonly Color Dimmer = new(0.02f, 0.03f, 0.08f, 0.6f);
    public static readonly Color Card = new(0.12f, 0.16f, 0.28f, 0.97f);
    public static readonly Color Heading = new(0.72f, 0.8f, 0.98f);
    public static readonly Color Gold = new(1f, 0.83f, 0.25f);

    // The same green as the garage's DRIVE!, so "go again" reads as the button that starts a run.
    public static readonly SelectableLook Again = GarageLook.Go;

    public static readonly SelectableLook Menu = new(
        Color.FromBytes(52, 68, 108),
        Color.FromBytes(74, 96, 150),
        Color.FromBytes(34, 46, 76),
        Color.FromBytes(40, 48, 70, 160),
        Color.FromBytes(110, 132, 190),
        CornerRadius: 18f,
        OutlineWidth: 4f);
}
