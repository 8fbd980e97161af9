using Tessel.Engine.Core;

namespace Tessel.Engine.Input;

/// <summary>
/// The runtime's actions and their keys. The engine defines the two directions of the "Horizontal" axis and the
/// window's fullscreen toggle; a game adds its own. A key belongs to one action slot at most: binding a key that is
/// already in use elsewhere swaps the two slots' keys, so nothing is ever bound twice.
/// </summary>
public sealed class KeyBindings : RuntimeSystem
{
    /// <summary>Drives the "Horizontal" axis towards +1.</summary>
    public const string HorizontalPositive = "HorizontalPositive";

    /// <summary>Drives the "Horizontal" axis towards −1.</summary>
    public const string HorizontalNegative = "HorizontalNegative";

    /// <summary>Switches the window between fullscreen and windowed.</summary>
    public const string Fullscreen = "Fullscreen";

    private readonly List<InputAction> _actions = [];

    public KeyBindings(Runtime runtime)
        : base(runtime)
    {
        Positive = Define(HorizontalPositive, Key.Right, Key.D);
        Negative = Define(HorizontalNegative, Key.Left, Key.A);
        ToggleFullscreen = Define(Fullscreen, Key.F11);
    }

    /// <summary>Fires after any key of any action changed.</summary>
    public event Action? Changed;

    public InputAction Positive { get; }

    public InputAction Negative { get; }

    public InputAction ToggleFullscreen { get; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Goes up with every change, so a cached copy of the bound keys knows when to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>The runtime's bindings, added with the engine's defaults on first use.</summary>
    public static KeyBindings For(Runtime runtime) => runtime.GetSystem<KeyBindings>() ?? runtime.AddSystem(new KeyBindings(runtime));

    /// <summary>Adds an action with its default keys; a name or key that is taken already is a programming error.</summary>
    public InputAction Define(string name, Key primary, Key secondary = Key.None, GamepadButton padButton = GamepadButton.None)
    {
        if (Find(name) is not null)
        {
            throw new InvalidOperationException($"The input action '{name}' is defined already.");
        }

        if (IsBound(primary) || IsBound(secondary))
        {
            throw new InvalidOperationException($"A default key of '{name}' is bound elsewhere already.");
        }

        if (primary != Key.None && primary == secondary)
        {
            throw new InvalidOperationException($"'{name}' has the same key twice.");
        }

        var action = new InputAction(name, primary, secondary, padButton, _actions.Count);
        _actions.Add(action);
        Version++;
        return action;
    }

    public InputAction? Find(string name)
    {
        for (var i = 0; i < _actions.Count; i++)
        {
            if (string.Equals(_actions[i].Name, name, StringComparison.Ordinal))
            {
                return _actions[i];
            }
        }

        return null;
    }

    /// <summary>The action and slot the key is bound to, or null.</summary>
    public InputAction? ActionOf(Key key, out BindingSlot slot)
    {
        slot = BindingSlot.Primary;
        if (key == Key.None)
        {
            return null;
        }

        for (var i = 0; i < _actions.Count; i++)
        {
            var action = _actions[i];
            if (action.Primary == key)
            {
                return action;
            }

            if (action.Secondary == key)
            {
                slot = BindingSlot.Secondary;
                return action;
            }
        }

        return null;
    }

    public bool IsBound(Key key) => ActionOf(key, out _) is not null;

    /// <summary>Adds every bound key to the list (the keys a backend has to watch for the actions).</summary>
    public void CopyBoundKeys(List<Key> into)
    {
        for (var i = 0; i < _actions.Count; i++)
        {
            if (_actions[i].Primary != Key.None)
            {
                into.Add(_actions[i].Primary);
            }

            if (_actions[i].Secondary != Key.None)
            {
                into.Add(_actions[i].Secondary);
            }
        }
    }

    /// <summary>
    /// Puts the key in the action's slot. When the key sits in another slot (of any action, this one's other slot
    /// included), that slot takes this slot's old key: a swap. <see cref="Key.None"/> empties the slot.
    /// </summary>
    public void Bind(InputAction action, BindingSlot slot, Key key)
    {
        var old = action[slot];
        if (old == key)
        {
            return;
        }

        if (key != Key.None && ActionOf(key, out var otherSlot) is { } other)
        {
            Set(other, otherSlot, old);
        }

        Set(action, slot, key);
        Version++;
        Changed?.Invoke();
    }

    /// <summary>Every action back on its default keys.</summary>
    public void ResetToDefaults()
    {
        var changed = false;
        for (var i = 0; i < _actions.Count; i++)
        {
            var action = _actions[i];
            changed |= action.Primary != action.DefaultPrimary || action.Secondary != action.DefaultSecondary;
            action.Primary = action.DefaultPrimary;
            action.Secondary = action.DefaultSecondary;
        }

        if (changed)
        {
            Version++;
            Changed?.Invoke();
        }
    }

    private static void Set(InputAction action, BindingSlot slot, Key key)
    {
        if (slot == BindingSlot.Primary)
        {
            action.Primary = key;
        }
        else
        {
            action.Secondary = key;
        }
    }
}
