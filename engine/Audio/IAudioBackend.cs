namespace Tessel.Engine.Audio;

/// <summary>Where sound goes: the desktop host's audio device, or nowhere (headless, or no device).</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when nothing can be heard; sources still keep time so the game behaves the same.</summary>
    bool IsAudible { get; }

    /// <summary>A voice for one source.</summary>
    IAudioVoice CreateVoice();

    /// <summary>Plays a clip once, overlapping whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    /// <summary>Once per frame: keeps looping voices fed.</summary>
    void Update();
}

/// <summary>One playing channel of a source.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(AudioClip clip, bool loop, float volume, float pitch);

    void Stop();

    void SetVolume(float volume);

    void SetPitch(float pitch);
}
