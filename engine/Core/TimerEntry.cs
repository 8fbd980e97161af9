namespace Tessel.Engine.Core;

/// <summary>A delayed call or repeating timer of a component, in scaled time.</summary>
internal sealed class TimerEntry
{
    public TimerEntry(Component owner, string name, Action action, double due, float period)
    {
        Owner = owner;
        Name = name;
        Action = action;
        Due = due;
        Period = period;
    }

    public Component Owner { get; }

    public string Name { get; }

    public Action Action { get; }

    public double Due { get; set; }

    /// <summary>Zero or less for a one-shot delayed call.</summary>
    public float Period { get; }

    public bool Cancelled { get; set; }
}
