using Tessel.Engine.Core;

namespace Tessel.Engine.UI;

/// <summary>Fades a UI subtree and can switch off its interaction or let the pointer pass through it.</summary>
public sealed class OpacityGroup : Component
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksPointer = true;

    /// <summary>Multiplies the alpha of everything drawn in the subtree.</summary>
    public float Alpha
    {
        get => _alpha;
        set => Change(ref _alpha, value);
    }

    /// <summary>False makes every control in the subtree unusable.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => Change(ref _interactable, value);
    }

    /// <summary>False lets pointer hits pass through the subtree to what lies behind.</summary>
    public bool BlocksPointer
    {
        get => _blocksPointer;
        set => Change(ref _blocksPointer, value);
    }

    // The layout hands these down to every element under the group, so a change means laying the screen out again.
    private void Change<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            OwnerOrNull?.NoteLayoutInputChanged();
        }
    }
}
