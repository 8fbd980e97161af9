namespace Tessel.Engine.Audio;

/// <summary>
/// A loudness shape: rise over <see cref="Attack"/> seconds, fall to <see cref="Sustain"/> (0..1) over
/// <see cref="Decay"/>, hold, then fade to silence over the last <see cref="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A click-free plain shape: 5 ms in, full level, 20 ms out.</summary>
    public static readonly Envelope Plain = new(0.005f, 0, 1, 0.02f);

    /// <summary>A struck sound: instant attack, then a fall to silence over the whole length.</summary>
    public static Envelope Pluck(float decaySeconds) => new(0.002f, decaySeconds, 0, 0.01f);

    /// <summary>The gain at a time into a sound of the given length.</summary>
    public float GainAt(float time, float length)
    {
        var gain = Sustain;
        if (time < Attack)
        {
            gain = time / Attack;
        }
        else if (time < Attack + Decay)
        {
            gain = 1 + (Sustain - 1) * ((time - Attack) / Decay);
        }

        var untilEnd = length - time;
        if (Release > 0 && untilEnd < Release)
        {
            gain *= MathF.Max(0, untilEnd / Release);
        }

        return gain;
    }
}
