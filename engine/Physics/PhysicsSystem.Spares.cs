using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

public sealed partial class PhysicsSystem
{
    // Aether pools the contacts that end, but a new world has none: each time a scene's touching pairs reach a new
    // high, it allocates one. A driving scene peaks at about 60, so the world starts with a grid of this many squared
    // ready; an emptied world kept for the next scene keeps the contacts its scenes handed back.
    private const int SpareContactRows = 9;

    /// <summary>Contacts a new world keeps ready before its first body.</summary>
    public const int SpareContacts = SpareContactRows * SpareContactRows;

    // Every long bar of one body crosses every post of another, so a few fixtures make many contacts (and no two
    // fixtures of one body overlap, which would cost a pair each). Removing both bodies hands the contacts to the
    // world's pool and leaves the broad phase's buffers grown. An emptied world goes through the same on a fresh
    // broad phase (its contacts now come from the pool), so every scene starts on a broad phase in the very same
    // state, whatever came before it. The game's contact handlers are out of the way meanwhile, as they are before a
    // new world is handed to them.
    private void StockSpareContacts(World world, TreeBroadPhase broadPhase)
    {
        var contacts = world.ContactManager;
        var (begin, end, filter, preSolve) = (contacts.BeginContact, contacts.EndContact, contacts.ContactFilter, contacts.PreSolve);
        (contacts.BeginContact, contacts.EndContact, contacts.ContactFilter, contacts.PreSolve) = (null, null, null, null);
        lock (StepLock)
        {
            broadPhase.Reset();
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

        (contacts.BeginContact, contacts.EndContact, contacts.ContactFilter, contacts.PreSolve) = (begin, end, filter, preSolve);
    }
}
