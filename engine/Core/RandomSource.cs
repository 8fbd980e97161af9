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

    /// <summary>Starts the sequence again from a new seed.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A uniform integer in [low, high); returns low when the range is empty.</summary>
    public int Range(int low, int high) => high <= low ? low : _random.Next(low, high);

    /// <summary>A uniform float in [low, high].</summary>
    public float Range(float low, float high) => low + (float)_random.NextDouble() * (high - low);

    /// <summary>A uniform float in [0, 1).</summary>
    public float Value => (float)_random.NextDouble();
}
