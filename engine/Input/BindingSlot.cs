namespace Tessel.Engine.Input;

/// <summary>Which of an action's two keys.</summary>
public enum BindingSlot
{
    Primary,
    Secondary,
}
