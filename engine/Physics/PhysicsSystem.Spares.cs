using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // Aether pools the contacts that end, but a fresh world has none: each time a scene's touching pairs reach a new
    // high, it allocates one. A driving scene peaks at about 60, so a new world starts with a grid of this many
    // squared ready.
    private const int SpareContactRows = 9;

    /// <summary>Contacts a new world keeps ready before its first body.</summary>
    public const int SpareContacts = SpareContactRows * SpareContactRows;

    // Every long bar of one body crosses every post of another, so a few fixtures make many contacts (and no two
    // fixtures of one body overlap, which would cost a pair each). Removing both bodies hands the contacts to the
    // world's pool and leaves the broad phase's buffers grown.
    private static void StockSpareContacts(World world)
    {
        lock (StepLock)
        {
            var posts = world.CreateBody(AVector2.Zero, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            var bars = world.CreateBody(AVector2.Zero, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
            for (var i = 0; i < SpareContactRows; i++)
            {
                posts.CreateEdge(new AVector2(i, -1f), new AVector2(i, SpareContactRows));
                bars.CreateRectangle(SpareContactRows + 1f, 0.1f, 1f, new AVector2((SpareContactRows * 0.5f) - 0.5f, i));
            }

            world.Step(0f);
            world.Remove(bars);
            world.Remove(posts);
        }
    }
}
