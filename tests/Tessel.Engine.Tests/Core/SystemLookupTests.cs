/*
 * Looks up systems by type in a runtime and checks that the first one added of a type is the one
 * returned, that an earlier miss does not hide a later addition, and that two runtimes keep
 * separate results.
 */
using Tessel.Engine.Core;

namespace Tessel.Engine.Tests.Core;

public sealed class SystemLookupTests
{
    [Fact]
    public void ASystemAddedAfterAMissIsFoundAndTheFirstOfATypeStaysFirst()
    {
        using var runtime = new Runtime();
        Assert.Null(runtime.GetSystem<Counter>());

        // The lookup above missed, so a remembered null would make the next lookups fail.
        var first = runtime.AddSystem(new Counter(runtime));
        runtime.AddSystem(new Counter(runtime));
        var special = runtime.AddSystem(new SpecialCounter(runtime));

        // Two more candidates came later, one of them a derived type.
        Assert.Same(first, runtime.GetSystem<Counter>());
        Assert.Same(first, runtime.GetSystem<Counter>());
        Assert.Same(special, runtime.GetSystem<SpecialCounter>());
    }

    [Fact]
    public void EachRuntimeFindsItsOwnSystems()
    {
        using var one = new Runtime();
        using var other = new Runtime();
        var ones = one.AddSystem(new Counter(one));
        Assert.Same(ones, one.GetSystem<Counter>());

        Assert.Null(other.GetSystem<Counter>());
        var others = other.AddSystem(new Counter(other));
        Assert.Same(others, other.GetSystem<Counter>());
        Assert.Same(ones, one.GetSystem<Counter>());
    }

    private class Counter(Runtime runtime) : RuntimeSystem(runtime);

    private sealed class SpecialCounter(Runtime runtime) : Counter(runtime);
}
