namespace Tessel.Engine.UI;

/// <summary>How a canvas's reference screen is scaled to the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference screen fits; the canvas grows along the window's longer side.</summary>
    Fit,

    /// <summary>The reference height fills the window; the canvas width follows the window's shape.</summary>
    MatchHeight,
}
