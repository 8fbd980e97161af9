using Tessel.Engine.Core;
using Tessel.Engine.Input;

namespace Tessel.Engine.Platform;

/// <summary>
/// What the game wants of its window (fullscreen, the frame cap, a placement to restore) and what the window reports
/// back (where it is now). The desktop host applies the wishes each frame; headless nothing is applied, but the values
/// behave the same, so settings screens can be tested without a window. The fullscreen action toggles fullscreen.
/// </summary>
public sealed class GameWindow : RuntimeSystem
{
    /// <summary>The frame caps a player can choose from; 0 is uncapped.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    public const int DefaultFrameCap = 60;

    private bool _fullscreen;
    private int _frameCap = DefaultFrameCap;

    public GameWindow(Runtime runtime)
        : base(runtime) { }

    /// <summary>Fires when <see cref="Fullscreen"/> or <see cref="FrameCap"/> changed.</summary>
    public event Action? Changed;

    /// <summary>Fires when the host reported a new windowed placement.</summary>
    public event Action? PlacementChanged;

    public bool Fullscreen
    {
        get => _fullscreen;
        set
        {
            if (value != _fullscreen)
            {
                _fullscreen = value;
                Changed?.Invoke();
            }
        }
    }

    /// <summary>Frames per second the window is held to; 0 is uncapped. Negative values count as 0.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set
        {
            value = Math.Max(0, value);
            if (value != _frameCap)
            {
                _frameCap = value;
                Changed?.Invoke();
            }
        }
    }

    /// <summary>Edge smoothing, decided when the window opens (a change takes effect at the next start).</summary>
    public Multisampling Multisampling { get; set; }

    /// <summary>A cap for this run only (the command line's), over <see cref="FrameCap"/>; not a choice to keep.</summary>
    public int? SessionFrameCap { get; set; }

    public int EffectiveFrameCap => SessionFrameCap ?? FrameCap;

    /// <summary>Where the window should open; the host fits it to the screens that exist.</summary>
    public WindowPlacement? RestorePlacement { get; set; }

    /// <summary>The window's latest placement while windowed, as the host reported it; null before the window opens.</summary>
    public WindowPlacement? Placement { get; private set; }

    /// <summary>The runtime's window wishes, added on first use.</summary>
    public static GameWindow For(Runtime runtime) => runtime.GetSystem<GameWindow>() ?? runtime.AddSystem(new GameWindow(runtime));

    /// <summary>The host says where the windowed window is; a change fires <see cref="PlacementChanged"/>.</summary>
    public void ReportPlacement(WindowPlacement placement)
    {
        if (Placement == placement)
        {
            return;
        }

        Placement = placement;
        PlacementChanged?.Invoke();
    }

    protected internal override void OnSampleInput()
    {
        if (InputSystem.Of(Runtime) is not { } input)
        {
            return;
        }

        input.EnsureSampled();
        if (input.WentDown(input.Bindings.ToggleFullscreen))
        {
            Fullscreen = !Fullscreen;
        }
    }
}
