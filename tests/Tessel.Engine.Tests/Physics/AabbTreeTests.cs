/*
 * Drives the engine's AabbTree<T> and Aether's DynamicTree<T> through the same random calls and
 * compares ids, user data, fat boxes, query visits and ray visits. TreePair holds both trees and
 * one seeded random source, so a seed fixes the whole run and a failure can be repeated. Drive
 * picks an operation, applies it to both trees and then compares the fat box of every live leaf.
 * Other tests check that Reset makes a used tree behave like a new one and drops its user data.
 * Both trees must be empty when a pair is made, since the pair tracks only the leaves it added
 * itself.
 */
using nkast.Aether.Physics2D.Collision;
using Tessel.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Tests.Physics;

public sealed class AabbTreeTests
{
    // Contacts, and with them seeded runs and replays, follow the tree's ids and visiting order, so ours is driven
    // side by side with Aether's through the same calls and must answer every one the same, bit for bit. A capacity
    // of 1 grows at once, 4096 never; ids must not tell the two apart.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 16)]
    [InlineData(3, 16)]
    [InlineData(4, 4096)]
    [InlineData(5, 4096)]
    public void ItAnswersEveryCallAsAethersTreeDoes(int seed, int capacity)
    {
        var pair = new TreePair(new DynamicTree<int>(), new AabbTree<int>(capacity), seed);

        pair.Drive(operations: 4000);

        // Two empty visit lists are equal too, so without these minimum counts a sparse crowd
        // could pass while comparing nothing.
        Assert.True(pair.QueryHits > 2000, $"only {pair.QueryHits} query hits; the crowd is too sparse to compare the order");
        Assert.True(pair.RayHits > 500, $"only {pair.RayHits} ray hits; the rays miss too often to compare");
    }

    // A scene must play the same whatever was loaded before it: a reset tree that was full, grown and shuffled by
    // removals hands out its ids again as a new tree would, so it stays in step with a new one of Aether's.
    [Fact]
    public void AResetTreeAnswersAsANewOneDoes()
    {
        var used = new AabbTree<int>(4);
        // A capacity of 4 is soon outgrown, because the pair adds leaves until at least 12 are
        // live.
        new TreePair(new DynamicTree<int>(), used, seed: 11).Drive(operations: 1500);

        used.Reset();

        Assert.Equal(0, used.NodeCount);
        // A fresh Aether tree is paired with the reset one, so the first id handed out already has
        // to match.
        var pair = new TreePair(new DynamicTree<int>(), used, seed: 12);
        pair.Drive(operations: 1500);
        Assert.True(pair.QueryHits > 500, $"only {pair.QueryHits} query hits after the reset");
    }

    [Fact]
    public void ResetLetsGoOfTheUserData()
    {
        var tree = new AabbTree<object>(4);
        var box = new AABB(AVector2.Zero, AVector2.One);
        // The object is made in a separate method so that no local here keeps it alive through the
        // collection.
        var weak = AddLeafWithData(tree, ref box);

        tree.Reset();
        GC.Collect();

        Assert.False(weak.IsAlive, "a reset tree still holds what its leaves carried");
    }

    /// <summary>
    /// Inlining would move the object's local into the caller, where it could still be reachable
    /// when the collector runs.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference AddLeafWithData(AabbTree<object> tree, ref AABB box)
    {
        var data = new object();
        tree.SetUserData(tree.AddProxy(ref box), data);
        return new WeakReference(data);
    }

    /// <summary>Aether's tree and ours, fed the same random crowd of boxes; every answer is compared as it comes.</summary>
    private sealed class TreePair(DynamicTree<int> theirs, AabbTree<int> ours, int seed)
    {
        /// <summary>
        /// Both trees are fed from this one source. An added, removed or reordered draw changes
        /// everything a seed does after it, including the hit counts the tests demand.
        /// </summary>
        private readonly Random _random = new(seed);
        /// <summary>
        /// Ids of the leaves now in both trees. One list is enough because Add insists that both
        /// trees give the same id.
        /// </summary>
        private readonly List<int> _live = [];
        private readonly List<int> _theirVisits = [];
        private readonly List<int> _ourVisits = [];
        private readonly List<(int Id, float MaxFraction)> _theirRays = [];
        private readonly List<(int Id, float MaxFraction)> _ourRays = [];

        public int QueryHits { get; private set; }

        public int RayHits { get; private set; }

        public void Drive(int operations)
        {
            for (var op = 0; op < operations; op++)
            {
                var roll = _random.Next(100);
                // Below 12 leaves it always adds, so Remove and Move have something to pick. At
                // 400 a roll under 25 falls through to the next branch and removes, which caps the
                // crowd.
                if (_live.Count < 12 || (roll < 25 && _live.Count < 400))
                {
                    Add();
                }
                else if (roll < 35)
                {
                    Remove();
                }
                else if (roll < 75)
                {
                    // In between, about 25 of 100 rolls add, 10 remove, 40 move, 13 query, 11 cast
                    // a ray and 1 shifts the origin.
                    Move();
                }
                else if (roll < 88)
                {
                    Query();
                }
                else if (roll < 99)
                {
                    RayCast();
                }
                else
                {
                    var shift = new AVector2(RandomRange(-3f, 3f), RandomRange(-3f, 3f));
                    theirs.ShiftOrigin(shift);
                    ours.ShiftOrigin(shift);
                }

                // Comparing after every operation names the one where the trees part, not a later
                // query that only shows the result.
                CompareFatBoxes(op);
            }
        }

        private void Add()
        {
            var box = RandomBox(RandomRange(0f, 60f), RandomRange(0f, 20f));
            var id = theirs.AddProxy(ref box);
            Assert.Equal(id, ours.AddProxy(ref box));
            // A multiple of the id, so that user data mixed up with the id would show: leaf 3
            // carries 21.
            theirs.SetUserData(id, id * 7);
            ours.SetUserData(id, id * 7);
            _live.Add(id);
        }

        private void Remove()
        {
            var index = _random.Next(_live.Count);
            var id = _live[index];
            // Has to be read before the removal, after which the id no longer belongs to this
            // leaf.
            Assert.Equal(theirs.GetUserData(id), ours.GetUserData(id));
            theirs.RemoveProxy(id);
            ours.RemoveProxy(id);
            _live.RemoveAt(index);
        }

        private void Move()
        {
            var id = _live[_random.Next(_live.Count)];
            // The new box is built from Aether's fat box, which the last comparison found equal to
            // ours.
            var fat = theirs.GetFatAABB(id);
            var centre = fat.Center;
            AVector2 displacement;
            AABB box;
            switch (_random.Next(4))
            {
                case 0:
                    // A slow drift that mostly stays inside the fat box.
                    displacement = new AVector2(RandomRange(-0.05f, 0.05f), RandomRange(-0.05f, 0.05f));
                    // A shift of at most 0.05 is less than the 0.1 taken off each side, so the new
                    // box keeps at least about 0.05 to the old edge.
                    box = Shrunk(fat, 0.1f, displacement);
                    break;
                case 1:
                    // Fast, leaning the fat box far ahead.
                    displacement = new AVector2(RandomRange(-4f, 4f), RandomRange(-4f, 4f));
                    // The lower corner, not the centre, lands on the displaced point.
                    box = RandomBox(centre.X + displacement.X, centre.Y + displacement.Y);
                    break;
                case 2:
                    // Teleported, without a displacement.
                    displacement = AVector2.Zero;
                    box = RandomBox(RandomRange(0f, 60f), RandomRange(0f, 20f));
                    break;
                default:
                    // Just over the fat box's edge.
                    displacement = new AVector2(RandomRange(-0.3f, 0.3f), 0f);
                    // The box moves twice the displacement: 0.2 shifts it by 0.4, which is 0.3
                    // past the fat edge, while 0.05 or less keeps it inside.
                    box = Shrunk(fat, 0.1f, new AVector2(displacement.X * 2f, 0f));
                    break;
            }

            // The return values must agree as well as the boxes, because they tell the caller
            // whether the tree changed the leaf's place.
            Assert.Equal(theirs.MoveProxy(id, ref box, displacement), ours.MoveProxy(id, ref box, displacement));
        }

        private void Query()
        {
            var box = RandomBox(RandomRange(0f, 60f), RandomRange(0f, 20f), maxSize: 12f);
            // One query in four stops after 1 to 5 visits. With 3, both lists must hold the same
            // three ids in the same order, which also checks that a false answer ends the walk.
            var stopAfter = _random.Next(4) == 0 ? _random.Next(1, 6) : int.MaxValue;
            _theirVisits.Clear();
            _ourVisits.Clear();
            theirs.Query(id => Visit(_theirVisits, id, stopAfter), ref box);
            // Aether's tree takes a callback and ours a struct visitor, but both write to a list
            // and stop by the same rule.
            var visitor = new RecordingVisitor(_ourVisits, stopAfter);
            ours.Query(ref visitor, ref box);
            Assert.Equal(_theirVisits, _ourVisits);
            QueryHits += _ourVisits.Count;
        }

        private void RayCast()
        {
            var input = new RayCastInput
            {
                Point1 = new AVector2(RandomRange(-5f, 65f), RandomRange(-5f, 25f)),
                Point2 = new AVector2(RandomRange(-5f, 65f), RandomRange(-5f, 25f)),
                MaxFraction = _random.Next(3) == 0 ? RandomRange(0.2f, 1f) : 1f,
            };
            // A ray of no length has no direction, so it is skipped before either tree is asked.
            if (input.Point1 == input.Point2)
            {
                return;
            }

            // Each hit's answer (clip, pass, go on, stop) depends only on the leaf and the fraction handed in, so
            // both trees see the same answers while they agree.
            var salt = _random.Next();
            _theirRays.Clear();
            _ourRays.Clear();
            theirs.RayCast((ref RayCastInput sub, int id) => Answer(_theirRays, ref sub, id, salt), ref input);
            ours.RayCast((ref RayCastInput sub, int id) => Answer(_ourRays, ref sub, id, salt), ref input);
            Assert.Equal(_theirRays, _ourRays);
            RayHits += _ourRays.Count;
        }

        private static float Answer(List<(int, float)> log, ref RayCastInput input, int id, int salt)
        {
            // Logging the fraction handed in also compares the clipping: after an answer of 0.6
            // the next entries must carry the shorter ray in both logs.
            log.Add((id, input.MaxFraction));
            // Takes the low three bits as a case from 0 to 7. Id 5 with salt 12 gives 9, whose low
            // bits are 1, so a full ray is clipped to 0.6. 0 ends the cast, -1 passes over the
            // leaf, and the unchanged fraction goes on.
            return ((id ^ salt) & 7) switch
            {
                0 => 0f,
                1 or 2 => input.MaxFraction * 0.6f,
                3 => -1f,
                _ => input.MaxFraction,
            };
        }

        private static bool Visit(List<int> log, int id, int stopAfter)
        {
            log.Add(id);
            // The list is cleared before each query, so its length is the number of visits so far.
            return log.Count < stopAfter;
        }

        private void CompareFatBoxes(int op)
        {
            for (var i = 0; i < _live.Count; i++)
            {
                var id = _live[i];
                theirs.GetFatAABB(id, out var expected);
                ours.GetFatAABB(id, out var actual);
                // Exact comparison on purpose: the two trees must do the same float arithmetic in
                // the same order, and a tolerance would hide a small drift.
                if (expected.LowerBound != actual.LowerBound || expected.UpperBound != actual.UpperBound)
                {
                    Assert.Fail($"after operation {op}, proxy {id}'s fat box is {Text(actual)}, Aether's {Text(expected)}");
                }
            }
        }

        private static string Text(AABB box) => $"({box.LowerBound.X}, {box.LowerBound.Y})-({box.UpperBound.X}, {box.UpperBound.Y})";

        /// <summary>
        /// Takes the margin off each side and then moves the box. With a margin of 0.1, a fat box
        /// from 0 to 2 becomes 0.1 to 1.9 before the shift.
        /// </summary>
        private static AABB Shrunk(AABB fat, float margin, AVector2 shift) =>
            new(fat.LowerBound + new AVector2(margin, margin) + shift, fat.UpperBound - new AVector2(margin, margin) + shift);

        private AABB RandomBox(float x, float y, float maxSize = 3f)
        {
            var width = RandomRange(0.05f, maxSize);
            // One box in five is flat, so boxes without area are compared too.
            var height = _random.Next(5) == 0 ? 0f : RandomRange(0.05f, maxSize);
            return new AABB(new AVector2(x, y), new AVector2(x + width, y + height));
        }

        private float RandomRange(float min, float max) => min + ((float)_random.NextDouble() * (max - min));
    }

    /// <summary>
    /// Does for our tree what the static Visit does for Aether's. It holds a reference to the
    /// caller's list, so the ids are there when the query returns.
    /// </summary>
    private struct RecordingVisitor(List<int> log, int stopAfter) : IAabbTreeVisitor
    {
        public readonly bool Visit(int proxyId)
        {
            log.Add(proxyId);
            return log.Count < stopAfter;
        }
    }
}
