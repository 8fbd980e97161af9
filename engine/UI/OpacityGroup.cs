using Tessel.Engine.Core;

namespace Tessel.Engine.UI;

/// <summary>Fades a UI subtree and can switch off its interaction or let the pointer pass through it.</summary>
public sealed class OpacityGroup : Component
{
    /// <summary>Multiplies the alpha of everything drawn in the subtree.</summary>
    public float Alpha = 1f;

    /// <summary>False makes every control in the subtree unusable.</summary>
    public bool Interactable = true;

    /// <summary>False lets pointer hits pass through the subtree to what lies behind.</summary>
    public bool BlocksPointer = true;
}
