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
    // fixtures of one body overlap, which would cost a pair each). Taking the fixtures off again hands the contacts to
    // the world's pool and leaves the broad phase's buffers grown. An emptied world goes through the same on a fresh
    // broad phase, with the same bodies and fixtures put back in the same order (its contacts now come from the
    // pool), so every scene starts on a broad phase in the very same state whatever came before it, and a restart
    // makes nothing new for it. The game's contact handlers are out of the way meanwhile, as they are before a new
    // world is handed to them.
    private nkast.Aether.Physics2D.Dynamics.Body? _stockPosts;
    private nkast.Aether.Physics2D.Dynamics.Body? _stockBars;
    private readonly Fixture[] _stockPostFixtures = new Fixture[SpareContactRows];
    private readonly Fixture[] _stockBarFixtures = new Fixture[SpareContactRows];

    private void StockSpareContacts(World world, TreeBroadPhase broadPhase)
    {
        var contacts = world.ContactManager;
        var (begin, end, filter, preSolve) = (contacts.BeginContact, contacts.EndContact, contacts.ContactFilter, contacts.PreSolve);
        (contacts.BeginContact, contacts.EndContact, contacts.ContactFilter, contacts.PreSolve) = (null, null, null, null);
        lock (StepLock)
        {
            broadPhase.Reset();
            var (posts, bars) = (_stockPosts, _stockBars);
            if (posts is null || bars is null)
            {
                posts = _stockPosts = world.CreateBody(AVector2.Zero, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
                bars = _stockBars = world.CreateBody(AVector2.Zero, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic);
                for (var i = 0; i < SpareContactRows; i++)
                {
                    _stockPostFixtures[i] = posts.CreateEdge(new AVector2(i, -1f), new AVector2(i, SpareContactRows));
                    _stockBarFixtures[i] = bars.CreateRectangle(SpareContactRows + 1f, 0.1f, 1f, new AVector2((SpareContactRows * 0.5f) - 0.5f, i));
                }
            }
            else
            {
                world.Add(posts);
                world.Add(bars);
                for (var i = 0; i < SpareContactRows; i++)
                {
                    posts.Add(_stockPostFixtures[i]);
                    bars.Add(_stockBarFixtures[i]);
                }
            }

            world.Step(0f);

            // Fixture by fixture, bars first, as removing the bodies with them would: the broad phase frees its nodes
            // in the same order, and the bodies come away bare, ready to be put back.
            for (var i = 0; i < SpareContactRows; i++)
            {
                bars.Remove(_stockBarFixtures[i]);
            }

            for (var i = 0; i < SpareContactRows; i++)
            {
                posts.Remove(_stockPostFixtures[i]);
            }

            world.Remove(bars);
            world.Remove(posts);
        }

        (contacts.BeginContact, contacts.EndContact, contacts.ContactFilter, contacts.PreSolve) = (begin, end, filter, preSolve);
    }
}
