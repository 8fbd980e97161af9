/*
 * Checks the generated sounds as plain sample arrays, with no game or device. The tests measure
 * what can be told from the numbers: frequency by zero crossings, silent ends, peak level, length
 * and repeatability.
 */
using Tessel.Engine.Audio;

namespace Tessel.Engine.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440)]
    [InlineData(Waveform.Square, 100)]
    [InlineData(Waveform.Triangle, 1000)]
    [InlineData(Waveform.Sawtooth, 220)]
    public void AToneHasItsFrequency(Waveform waveform, float frequency)
    {
        var samples = Synth.Tone(frequency, 1f, waveform);

        // Each cycle crosses from negative to non-negative once, so one second of sound gives
        // about as many crossings as its frequency. The margin of 2 allows for cycles cut at
        // either end.
        var rising = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                rising++;
            }
        }

        Assert.InRange(rising, frequency - 2, frequency + 2);
    }

    /// <summary>
    /// Any name without an arm of its own, such as "mix", gets the last recipe.
    /// </summary>
    private static float[] Sound(string name) => name switch
    {
        "coin" => Synth.Shape(Synth.Sweep(988, 1976, 0.15f, Waveform.Square, 0.4f), Envelope.Pluck(0.15f)),
        "explosion" => Synth.Shape(Synth.LowPass(Synth.Noise(0.8f, 0.9f, seed: 7), 400), new Envelope(0.01f, 0.7f, 0, 0.05f)),
        "music" => Synth.Notes([60, 64, 67, -1, 72], 0.2f, Waveform.Triangle, Envelope.Plain),
        _ => Synth.Mix(Synth.Shape(Synth.Tone(110, 0.5f, amplitude: 0.8f), Envelope.Plain), Synth.Shape(Synth.Noise(0.3f, 0.8f), Envelope.Plain)),
    };

    [Theory]
    [InlineData("coin")]
    [InlineData("explosion")]
    [InlineData("music")]
    [InlineData("mix")]
    public void ShapedSoundsStartAndEndSilentAndStayInRange(string name)
    {
        var samples = Sound(name);

        Assert.True(samples.Length > 0, name);
        Assert.InRange(MathF.Abs(samples[0]), 0, 0.01f);
        Assert.InRange(MathF.Abs(samples[^1]), 0, 0.01f);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // Guards the checks above, which an array of zeros would pass.
        Assert.True(samples.Max(MathF.Abs) > 0.05f, name + " is not silent throughout");
    }

    [Fact]
    public void NotesLastTheirStepsAndNoiseRepeatsWithItsSeed()
    {
        // 0.2 s is 4410 samples at 22050 per second, and the -1 entry takes a full step like the
        // others.
        Assert.Equal(5 * 4410, Synth.Notes([60, 62, -1, 65, 67], 0.2f, Waveform.Sine, Envelope.Plain).Length);
        Assert.Equal(Synth.Noise(0.1f, seed: 3), Synth.Noise(0.1f, seed: 3));
        Assert.NotEqual(Synth.Noise(0.1f, seed: 3), Synth.Noise(0.1f, seed: 4));
        Assert.Equal(440f, Synth.NoteFrequency(69));
        // 12 notes up is an octave, which doubles 440.
        Assert.Equal(880f, Synth.NoteFrequency(81), 3);
    }
}
