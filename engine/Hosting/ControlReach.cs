namespace Tessel.Engine.Hosting;

/// <summary>What a press at a control's centre would meet right now.</summary>
public enum ControlReach
{
    /// <summary>On screen, on top and usable: a press works.</summary>
    Clear,

    /// <summary>Gone, or not on a canvas, so nothing is drawn to press.</summary>
    NotShown,

    /// <summary>Wholly or partly outside the window, for example still sliding in.</summary>
    OffScreen,

    /// <summary>Something else takes the pointer at its centre.</summary>
    Covered,

    /// <summary>Reachable but not usable: it shows its disabled look and ignores the press.</summary>
    Unusable,
}
