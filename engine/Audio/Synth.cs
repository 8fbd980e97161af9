namespace Tessel.Engine.Audio;

/// <summary>
/// Makes the game's sounds in memory: tones, frequency sweeps, noise bursts, envelopes, mixing, filtering and
/// note sequences. Everything is deterministic (noise takes a seed), so a sound is the same on every run.
/// </summary>
public static class Synth
{
    /// <summary>A tone of one frequency.</summary>
    public static float[] Tone(float frequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, int sampleRate = AudioClip.DefaultSampleRate) =>
        Sweep(frequency, frequency, seconds, waveform, amplitude, sampleRate);

    /// <summary>A tone whose frequency glides from one value to another (engine revs, falling whistles).</summary>
    public static float[] Sweep(float fromHz, float toHz, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 0.5f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0;
            var frequency = fromHz + (toHz - fromHz) * t;
            samples[i] = amplitude * Shape(waveform, (float)phase);
            phase += frequency / sampleRate;
            phase -= Math.Floor(phase);
        }

        return samples;
    }

    /// <summary>White noise (explosions, gravel), the same for the same seed.</summary>
    public static float[] Noise(float seconds, float amplitude = 0.5f, uint seed = 1, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        var state = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < samples.Length; i++)
        {
            // xorshift32: tiny, fast and reproducible.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = amplitude * (state / (float)uint.MaxValue * 2f - 1f);
        }

        return samples;
    }

    /// <summary>Shapes the loudness in place and returns the same array.</summary>
    public static float[] Shape(float[] samples, Envelope envelope, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var length = (float)samples.Length / sampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= envelope.GainAt((float)i / sampleRate, length);
        }

        return samples;
    }

    /// <summary>A one-pole low-pass filter in place (muffles noise into rumble); returns the same array.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var rc = 1f / (2f * MathF.PI * cutoffHz);
        var dt = 1f / sampleRate;
        var alpha = dt / (rc + dt);
        var previous = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            previous += alpha * (samples[i] - previous);
            samples[i] = previous;
        }

        return samples;
    }

    /// <summary>Adds sounds together (the longest sets the length), clipped to −1..1.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var length = 0;
        foreach (var part in parts)
        {
            length = Math.Max(length, part.Length);
        }

        var mixed = new float[length];
        foreach (var part in parts)
        {
            for (var i = 0; i < part.Length; i++)
            {
                mixed[i] += part[i];
            }
        }

        for (var i = 0; i < mixed.Length; i++)
        {
            mixed[i] = Math.Clamp(mixed[i], -1f, 1f);
        }

        return mixed;
    }

    /// <summary>Plays sounds one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        var length = 0;
        foreach (var part in parts)
        {
            length += part.Length;
        }

        var joined = new float[length];
        var offset = 0;
        foreach (var part in parts)
        {
            part.CopyTo(joined, offset);
            offset += part.Length;
        }

        return joined;
    }

    /// <summary>Silence of a length, for rests between notes.</summary>
    public static float[] Silence(float seconds, int sampleRate = AudioClip.DefaultSampleRate) => new float[SampleCount(seconds, sampleRate)];

    /// <summary>
    /// A melody: one note per step, given as MIDI note numbers (69 = A4 = 440 Hz, a negative number is a rest),
    /// each lasting <paramref name="stepSeconds"/> and shaped by the envelope. Loops cleanly when played as a loop.
    /// </summary>
    public static float[] Notes(int[] midiNotes, float stepSeconds, Waveform waveform, Envelope envelope, float amplitude = 0.3f, int sampleRate = AudioClip.DefaultSampleRate)
    {
        var parts = new float[midiNotes.Length][];
        for (var i = 0; i < midiNotes.Length; i++)
        {
            parts[i] = midiNotes[i] < 0
                ? Silence(stepSeconds, sampleRate)
                : Shape(Tone(NoteFrequency(midiNotes[i]), stepSeconds, waveform, amplitude, sampleRate), envelope, sampleRate);
        }

        return Concat(parts);
    }

    /// <summary>How many samples <see cref="Notes"/> makes of this many notes (rests included).</summary>
    public static int NotesSampleCount(int notes, float stepSeconds, int sampleRate = AudioClip.DefaultSampleRate) =>
        notes * SampleCount(stepSeconds, sampleRate);

    /// <summary>Frequency in Hz of a MIDI note number (equal temperament, A4 = 440 Hz).</summary>
    public static float NoteFrequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Wraps samples into a clip.</summary>
    public static AudioClip Clip(string name, float[] samples, int sampleRate = AudioClip.DefaultSampleRate) => new(name, samples, sampleRate);

    /// <summary>A clip of a known sample count, made the first time its samples are read.</summary>
    public static AudioClip Clip(string name, int sampleCount, Func<float[]> render, int sampleRate = AudioClip.DefaultSampleRate) =>
        new(name, sampleCount, render, sampleRate);

    private static int SampleCount(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    /// <summary>One cycle of the waveform at a phase 0..1, from −1 to 1.</summary>
    private static float Shape(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Sawtooth => 2f * phase - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };
}
