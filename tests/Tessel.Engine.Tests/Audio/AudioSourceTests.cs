/*
 * Checks AudioSource playback in a headless game, where no device reports that a sound has ended.
 * A source therefore has to stop, loop and restart by game time and the clip's known length, which
 * lets the tests state exact frame counts. Start puts the given source on an object named Speaker
 * and starts the game, so a source with PlayOnEnable is already playing when it returns.
 */
using Tessel.Engine.Audio;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    // Half a second at the default rate: 30 frames at normal pitch.
    private static readonly AudioClip Ping = Synth.Clip("ping", Synth.Tone(880, 0.5f));

    private static (TestGame Game, AudioSource Source) Start(AudioSource source)
    {
        var game = new TestGame().WithScene("S", scene => scene.CreateObject("Speaker").Add(source)).Start();
        return (game, source);
    }

    /// <summary>
    /// Pitch divides the playing time: 30 frames become 15 at pitch 2 and 60 at 0.5. The looping
    /// case runs 600 frames, 20 times the clip, and its -1 skips the stop check.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 29, 30)]
    [InlineData(false, 2f, 14, 15)]
    [InlineData(false, 0.5f, 59, 60)]
    [InlineData(true, 1f, 600, -1)]
    public void APlayingSourceStopsAtTheEndOfItsClipUnlessItLoops(bool loop, float pitch, int stillPlayingAfter, int stoppedAfter)
    {
        var (game, source) = Start(new AudioSource { Clip = Ping, Loop = loop, Pitch = pitch });
        using var _ = game;

        source.Play();
        game.RunFrames(stillPlayingAfter);
        Assert.True(source.IsPlaying);

        if (stoppedAfter > 0)
        {
            game.RunFrames(stoppedAfter - stillPlayingAfter);
            Assert.False(source.IsPlaying);
        }
    }

    // Without a sound device nothing reads the samples, so a clip made on first read is played to its end and looped
    // by its known length alone; the first read makes it once, and a recipe that comes out another length is refused.
    [Fact]
    public void AClipMadeOnFirstReadPlaysByItsLengthAndIsMadeOnceWhenRead()
    {
        var made = 0;
        var count = Synth.NotesSampleCount(3, 0.25f);
        // The sample count is given up front and the recipe only counts its calls, so made shows
        // whether anything has read the samples.
        var tune = Synth.Clip("tune", count, () =>
        {
            made++;
            return Synth.Notes([60, -1, 67], 0.25f, Waveform.Sine, Envelope.Plain);
        });
        var (game, source) = Start(new AudioSource { Clip = tune });
        using var _ = game;

        source.Play();
        // Three steps of 0.25 s are 0.75 s, or 45 frames: still playing after 44, stopped after
        // one more.
        game.RunFrames(44);
        Assert.True(source.IsPlaying);
        game.RunFrames(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, made);

        Assert.Equal(count, tune.Samples.Length);
        Assert.Same(tune.Samples, tune.Samples);
        Assert.Equal(1, made);

        // The recipe yields one sample fewer than declared. Creating the clip does not run it, so
        // the error comes only on reading Samples.
        var wrong = Synth.Clip("wrong", count + 1, () => Synth.Notes([60, -1, 67], 0.25f, Waveform.Sine, Envelope.Plain));
        Assert.Equal(0.75f, tune.Length, 3);
        Assert.Throws<InvalidOperationException>(() => wrong.Samples);
    }

    [Fact]
    public void PlayStartsOverAndStopOrDisablingEndsIt()
    {
        var (game, source) = Start(new AudioSource { Clip = Ping });
        using var _ = game;
        source.Play();
        game.RunFrames(20);

        source.Play();
        // 40 frames in all is past the 30 of the clip, so it can still be playing only because the
        // second Play began again from the start.
        game.RunFrames(20);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));

        source.Play();
        // Checked without running a frame: deactivating the object ends the sound at once.
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnEnableStartsMusicOnEveryActivation()
    {
        var (game, source) = Start(new AudioSource { Clip = Ping, Loop = true, PlayOnEnable = true });
        using var _ = game;
        Assert.True(source.IsPlaying);

        source.Object.SetActive(false);
        game.RunFrames(1);
        source.Object.SetActive(true);

        // Activation starts the sound within SetActive, and from the beginning rather than where
        // it was cut off.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void HeadlessIsSilentAndASourceWithoutAClipOnlyWarns()
    {
        var (game, source) = Start(new AudioSource());
        using var _ = game;

        source.Play();
        // A one-shot brings its own clip, so it needs none on the source, and it does not make
        // IsPlaying true.
        source.PlayOneShot(Ping);
        game.RunFrames(2);

        Assert.False(AudioSystem.For(game.Runtime).IsAudible);
        Assert.False(source.IsPlaying);
        Assert.Contains("Warning: AudioSource on 'Speaker' has no clip to play.", game.Log.Lines);
    }
}
