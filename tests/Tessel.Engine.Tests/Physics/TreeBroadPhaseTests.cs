using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Tessel.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Tests.Physics;

public sealed class TreeBroadPhaseTests
{
    // Recorded runs replay only if contacts come in the order Aether's own broad phase gives them, so the two are fed
    // the same crowd of boxes (added, moved far and a little, touched, removed) and must report the same pairs.
    [Fact]
    public void ItReportsTheSamePairsInTheSameOrderAsAethersOwnBroadPhase()
    {
        IBroadPhase theirs = new DynamicTreeBroadPhase();
        IBroadPhase ours = new TreeBroadPhase();
        var random = new Random(14);
        var live = new List<int>();
        var reported = 0;
        for (var round = 0; round < 200; round++)
        {
            for (var i = 0; i < 4 || live.Count < 8; i++)
            {
                var box = RandomBox(random);
                var id = theirs.AddProxy(ref box);
                Assert.Equal(id, ours.AddProxy(ref box));
                live.Add(id);
            }

            for (var i = 0; i < live.Count; i++)
            {
                var id = live[i];
                switch (random.Next(6))
                {
                    case 0:
                    case 1:
                        var box = RandomBox(random);
                        var displacement = new AVector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
                        theirs.MoveProxy(id, ref box, displacement);
                        ours.MoveProxy(id, ref box, displacement);
                        break;
                    case 2:
                        theirs.TouchProxy(id);
                        ours.TouchProxy(id);
                        break;
                    case 3 when live.Count > 8:
                        theirs.RemoveProxy(id);
                        ours.RemoveProxy(id);
                        live.RemoveAt(i--);
                        break;
                }
            }

            var expected = Pairs(theirs);
            Assert.Equal(expected, Pairs(ours));
            reported += expected.Count;
            Assert.Equal(theirs.ProxyCount, ours.ProxyCount);
        }

        Assert.True(reported > 1000, $"only {reported} pairs came up; the crowd is too sparse to compare the order");
    }

    private static List<(int, int)> Pairs(IBroadPhase broadPhase)
    {
        var pairs = new List<(int, int)>();
        broadPhase.UpdatePairs((a, b) => pairs.Add((a, b)));
        return pairs;
    }

    private static AABB RandomBox(Random random)
    {
        var x = (float)random.NextDouble() * 30f;
        var y = (float)random.NextDouble() * 10f;
        var size = 0.5f + ((float)random.NextDouble() * 3f);
        return new AABB(new AVector2(x, y), new AVector2(x + size, y + size));
    }
}
