namespace Tessel.Engine.Core;

/// <summary>A delayed call or repeating timer of a component, in scaled time; entries are reused once done.</summary>
internal sealed class TimerEntry
{
    public Component Owner { get; private set; } = null!;

    public string Name { get; private set; } = "";

    public Action Action { get; private set; } = null!;

    public double Due { get; set; }

    /// <summary>Zero or less for a one-shot delayed call.</summary>
    public float Period { get; private set; }

    public bool Cancelled { get; set; }

    public TimerEntry Reset(Component owner, string name, Action action, double due, float period)
    {
        (Owner, Name, Action, Due, Period, Cancelled) = (owner, name, action, due, period, false);
        return this;
    }

    /// <summary>Lets go of what the entry called, so a parked entry keeps no component alive.</summary>
    public void Release() => (Owner, Action) = (null!, null!);
}
