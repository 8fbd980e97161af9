namespace Tessel.Engine.Core;

/// <summary>The runtime's only source of randomness, seeded so that two runs with the same seed draw the same numbers.</summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Numbers drawn since the last seeding; with <see cref="Seed"/> it pins down where the sequence stands.</summary>
    public long Draws { get; private set; }

    /// <summary>Starts the sequence again from a new seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Draws = 0;
        _random = new Random(seed);
    }

    /// <summary>Puts the sequence back to where it stood after <paramref name="draws"/> numbers from <paramref name="seed"/>.</summary>
    public void Restore(int seed, long draws)
    {
        Reseed(seed);

        // Every draw takes exactly one sample of the seeded generator, whatever its range.
        for (long i = 0; i < draws; i++)
        {
            _random.NextDouble();
        }

        Draws = draws;
    }

    /// <summary>A uniform integer in [low, high); returns low when the range is empty.</summary>
    public int Range(int low, int high)
    {
        if (high <= low)
        {
            return low;
        }

        Draws++;
        return _random.Next(low, high);
    }

    /// <summary>A uniform float in [low, high].</summary>
    public float Range(float low, float high) => low + Sample() * (high - low);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value => Sample();

    private float Sample()
    {
        Draws++;
        return (float)_random.NextDouble();
    }
}
