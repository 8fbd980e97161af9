namespace Tessel.Engine.Audio;

/// <summary>A sound held in memory as mono samples from −1 to 1. Clips are data: many sources may play one clip.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    private readonly Lock _renderLock = new();
    private Func<float[]>? _render;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip of a known length whose samples are made the first time something reads them. Nothing reads them
    /// where no sound is played (the headless host), so a long tune made at start-up costs nothing there.
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<float[]> render, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentNullException.ThrowIfNull(render);
        Name = name;
        _render = render;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples; not to be changed once a source has played the clip.</summary>
    public float[] Samples => Volatile.Read(ref _samples) ?? Render();

    public int SampleCount { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>True once the samples exist (always for a clip made from samples).</summary>
    public bool IsRendered => _samples is not null;

    public override string ToString() => Name;

    // Clips are shared by scenes that parallel tests build on several threads: one of them renders, the rest wait.
    private float[] Render()
    {
        lock (_renderLock)
        {
            if (_samples is null)
            {
                var samples = _render!();
                if (samples.Length != SampleCount)
                {
                    throw new InvalidOperationException($"Clip '{Name}' was to have {SampleCount} samples but was made with {samples.Length}.");
                }

                Volatile.Write(ref _samples, samples);
                _render = null;
            }

            return _samples;
        }
    }
}
