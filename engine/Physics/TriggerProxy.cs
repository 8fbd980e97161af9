using nkast.Aether.Physics2D.Dynamics;

namespace Tessel.Engine.Physics;

/// <summary>One child shape of a trigger fixture, as a leaf of the trigger tree.</summary>
internal readonly struct TriggerProxy
{
    public TriggerProxy(Fixture fixture, int child)
    {
        Fixture = fixture;
        Child = child;
    }

    public Fixture Fixture { get; }

    public int Child { get; }
}
