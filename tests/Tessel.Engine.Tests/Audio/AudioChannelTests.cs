/*
 * Checks how loud sounds reach the audio backend: source volume times channel volume times master
 * volume. RecordingAudio replaces the real backend and keeps the latest volume of each voice and
 * the volume of each one-shot, which the test compares after changing the settings.
 */
using Tessel.Engine.Audio;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Audio;

public sealed class AudioChannelTests
{
    private static readonly AudioClip Tune = Synth.Clip("tune", Synth.Tone(440, 2f));

    [Fact]
    public void PlayingSourcesFollowTheMasterAndTheirChannelsVolumeAtOnce()
    {
        var device = new RecordingAudio();
        using var game = new TestGame();
        // Set before the sources exist in a scene, so that their voices come from the recorder.
        AudioSystem.For(game.Runtime).Backend = device;
        var music = new AudioSource { Clip = Tune, Loop = true, Volume = 0.5f, Channel = AudioChannel.Music };
        var engine = new AudioSource { Clip = Tune, Loop = true, Volume = 0.8f };
        game.WithScene("S", scene =>
        {
            scene.CreateObject("Music").Add(music);
            scene.CreateObject("Engine").Add(engine);
        }).Start();
        var audio = AudioSystem.For(game.Runtime);
        audio.SetChannelVolume(AudioChannel.Music, 0.5f);
        music.Play();
        engine.Play();
        // Music is 0.5 × 0.5 = 0.25. Engine names no channel, and the Music setting leaves it at
        // 0.8.
        Assert.Equal([0.25f, 0.8f], device.Volumes);

        audio.MasterVolume = 0.5f;
        audio.SetChannelVolume(AudioChannel.Music, 0f);
        game.RunFrames(1);
        Assert.Equal([0f, 0.4f], device.Volumes);

        music.PlayOneShot(Tune);
        engine.PlayOneShot(Tune, 0.5f);
        // A one-shot is scaled by its own argument too: 0.8 × 0.5 × 0.5 = 0.2 for the engine, and
        // 0 on the muted channel.
        Assert.Equal([0f, 0.2f], device.OneShots);
    }

    private sealed class RecordingAudio : IAudioBackend
    {
        public List<float> Volumes { get; } = [];

        public List<float> OneShots { get; } = [];

        public bool IsAudible => true;

        /// <summary>
        /// The slot is the number of volumes so far, and Play is what adds one. Two voices get
        /// separate slots only if the first has played before the second is created.
        /// </summary>
        public IAudioVoice CreateVoice() => new Voice(this, Volumes.Count);

        public void PlayOneShot(AudioClip clip, float volume, float pitch) => OneShots.Add(volume);

        public void Update() { }

        public void Dispose() { }

        private sealed class Voice(RecordingAudio device, int slot) : IAudioVoice
        {
            public void Play(AudioClip clip, bool loop, float volume, float pitch)
            {
                while (device.Volumes.Count <= slot)
                {
                    device.Volumes.Add(0f);
                }

                device.Volumes[slot] = volume;
            }

            public void SetVolume(float volume) => device.Volumes[slot] = volume;

            public void Stop() { }

            public void SetPitch(float pitch) { }

            public void Dispose() { }
        }
    }
}
