namespace Tessel.Engine.Audio;

/// <summary>The backend without sound: every call does nothing, and no native code is touched.</summary>
public sealed class SilentAudio : IAudioBackend, IAudioVoice
{
    public static readonly SilentAudio Instance = new();

    private SilentAudio() { }

    public bool IsAudible => false;

    public IAudioVoice CreateVoice() => this;

    public void PlayOneShot(AudioClip clip, float volume, float pitch) { }

    public void Update() { }

    public void Play(AudioClip clip, bool loop, float volume, float pitch) { }

    public void Stop() { }

    public void SetVolume(float volume) { }

    public void SetPitch(float pitch) { }

    public void Dispose() { }
}
