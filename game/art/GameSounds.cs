using Tessel.Engine.Audio;

namespace Dunehop.Art;

/// <summary>
/// The game scene's sounds, synthesized the first time a scene is built and kept: clips are data, and making them
/// afresh on every restart cost megabytes of garbage and a new upload to the sound device each time.
/// </summary>
public static class GameSounds
{
    private static AudioClip? _engine;
    private static AudioClip? _coin;
    private static AudioClip? _blast;
    private static AudioClip? _music;

    /// <summary>A short low engine burr; restarted every driven physics step, it hums at the step rate.</summary>
    public static AudioClip Engine() => _engine ??= SynthEngine();

    /// <summary>A bright two-note chime.</summary>
    public static AudioClip Coin() => _coin ??= SynthCoin();

    /// <summary>A rumbling burst of noise.</summary>
    public static AudioClip Blast() => _blast ??= SynthBlast();

    /// <summary>A cheerful looping tune: a bouncing bass under a pentatonic melody.</summary>
    public static AudioClip Music() => _music ??= SynthMusic();

    // Two scenes built at once on different threads (parallel tests) may both synthesize a clip: the same sound either way.
    private static AudioClip SynthEngine() =>
        Synth.Clip("Engine", Synth.LowPass(Synth.Mix(Synth.Tone(62f, 0.12f, Waveform.Sawtooth, 0.35f), Synth.Tone(124f, 0.12f, Waveform.Square, 0.12f)), 900f));

    private static AudioClip SynthCoin() =>
        Synth.Clip("Coin", Synth.Notes([88, 95], 0.07f, Waveform.Square, Envelope.Pluck(0.07f), 0.22f));

    private static AudioClip SynthBlast() =>
        Synth.Clip("Blast", Synth.LowPass(Synth.Shape(Synth.Noise(0.7f, 0.8f, seed: 7), Envelope.Pluck(0.65f)), 600f));

    // The tune is the longest sound by far: it is made when a sound device first asks for it, so the headless game,
    // which plays into nothing, never spends its start-up on it.
    private static AudioClip SynthMusic()
    {
        int[] melody = [72, 74, 76, 79, 76, 74, 72, -1, 69, 72, 74, 76, 74, 72, 69, -1, 72, 74, 76, 79, 81, 79, 76, 74, 72, 74, 72, 69, 67, 69, 72, -1];
        int[] bass = [48, -1, 55, -1, 48, -1, 55, -1, 45, -1, 52, -1, 45, -1, 52, -1, 41, -1, 48, -1, 41, -1, 48, -1, 43, -1, 50, -1, 43, -1, 48, -1];
        const float step = 0.2f;
        var length = Synth.NotesSampleCount(Math.Max(melody.Length, bass.Length), step);
        return Synth.Clip("Music", length, () => Synth.Mix(
            Synth.Notes(melody, step, Waveform.Triangle, Envelope.Pluck(0.18f), 0.22f),
            Synth.Notes(bass, step, Waveform.Sine, Envelope.Pluck(0.35f), 0.3f)));
    }
}
