using Tessel.Engine.Core;

namespace Tessel.Engine.Audio;

/// <summary>
/// Plays a clip from its object: once or looping, at a volume (0..1, times its channel's and the master volume)
/// and pitch (playback speed). Playing again starts over. Disabling the source stops it. Its playing state follows
/// the unscaled clock, not the device.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;

    public float Volume = 1f;

    /// <summary>Playback speed; 2 plays an octave higher and twice as fast.</summary>
    public float Pitch = 1f;

    public bool Loop;

    /// <summary>The volume control it answers to (with the master volume over all).</summary>
    public AudioChannel Channel = AudioChannel.Sound;

    /// <summary>Starts playing each time the source becomes enabled and active (background music).</summary>
    public bool PlayOnEnable;

    [CloneIgnore] private IAudioVoice? _voice;
    [CloneIgnore] private bool _playing;
    [CloneIgnore] private bool _looping;
    [CloneIgnore] private double _position;
    [CloneIgnore] private float _sentVolume;
    [CloneIgnore] private float _sentPitch;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> or, for a clip that does not loop, its end.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)_position;

    /// <summary>Plays <see cref="Clip"/> from its start; without a clip it logs a warning.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Runtime.Log.Warning($"AudioSource on '{Object.Name}' has no clip to play.");
            return;
        }

        _playing = true;
        _looping = Loop;
        _position = 0;
        _sentVolume = Audible(Volume);
        _sentPitch = ClampPitch(Pitch);
        Voice().Play(Clip, _looping, _sentVolume, _sentPitch);
    }

    public void Stop()
    {
        if (!_playing)
        {
            return;
        }

        _playing = false;
        _position = 0;
        _voice?.Stop();
    }

    /// <summary>Plays a clip once over whatever this source plays (pings that may overlap).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        AudioSystem.For(Runtime).Backend.PlayOneShot(clip, Audible(Volume * volumeScale), ClampPitch(Pitch));

    protected internal override void OnEnabled()
    {
        AudioSystem.For(Runtime).Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        Stop();
        AudioSystem.For(Runtime).Remove(this);
    }

    protected internal override void OnDestroyed()
    {
        _voice?.Dispose();
        _voice = null;
    }

    internal void Tick(float unscaledDelta)
    {
        if (!_playing || Clip is null)
        {
            return;
        }

        var volume = Audible(Volume);
        if (volume != _sentVolume)
        {
            _sentVolume = volume;
            _voice?.SetVolume(volume);
        }

        var pitch = ClampPitch(Pitch);
        if (pitch != _sentPitch)
        {
            _sentPitch = pitch;
            _voice?.SetPitch(pitch);
        }

        var length = Clip.Length;
        _position += unscaledDelta * pitch;
        if (_position < length)
        {
            return;
        }

        if (_looping && length > 0)
        {
            _position %= length;
        }
        else
        {
            _playing = false;
            _position = 0;
        }
    }

    private IAudioVoice Voice() => _voice ??= AudioSystem.For(Runtime).Backend.CreateVoice();

    private float Audible(float volume) => ClampVolume(volume) * AudioSystem.For(Runtime).Gain(Channel);

    private static float ClampVolume(float volume) => Math.Clamp(volume, 0f, 1f);

    // Zero or negative speeds would stall or reverse the device's resampler.
    private static float ClampPitch(float pitch) => Math.Clamp(pitch, 0.05f, 8f);
}
