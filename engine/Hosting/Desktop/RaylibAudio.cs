/*
 * Clips reach the device along two paths. PlayOneShot and a non-looping Voice.Play take their
 * sound from Load, which converts a clip to 16-bit samples once and caches it; looping voices skip
 * that cache and copy float samples from the clip into a stream of their own. TryOpen has to
 * succeed before anything else is used, and Update has to run every frame, since it refills the
 * looping streams. Voices sit in a list held by the backend and take themselves out when disposed.
 */
using Raylib_cs;
using Tessel.Engine.Audio;
using Tessel.Engine.Core;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>
/// Sound through raylib's audio device. One-shot clips play as sound aliases of one loaded sound per clip;
/// looping clips are streamed and refilled every frame, so loops are seamless.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend
{
    /// <summary>
    /// How many plays of one clip through PlayOneShot can overlap; a fifth cuts off the oldest by
    /// restarting its alias.
    /// </summary>
    private const int OneShotAliases = 4;

    /// <summary>
    /// Keyed by object identity, so two clips with equal samples are loaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, LoadedClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = [];

    private RaylibAudio() { }

    public bool IsAudible => true;

    /// <summary>Opens the audio device; null (and one log line) when the machine has none.</summary>
    public static RaylibAudio? TryOpen(Log log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warning("No audio device; the game runs silently.");
            return null;
        }

        return new RaylibAudio();
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new Voice(this);
        _voices.Add(voice);
        return voice;
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var loaded = Load(clip);
        var alias = loaded.Aliases[loaded.Next];
        // Round robin over the aliases: 0, 1, 2, 3, then (3 + 1) % 4 = 0 again.
        loaded.Next = (loaded.Next + 1) % loaded.Aliases.Length;
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, pitch);
        Raylib.PlaySound(alias);
    }

    public void Update()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Feed();
        }
    }

    public void Dispose()
    {
        // Backwards, because each voice removes itself from this list in its own Dispose and would
        // shift the entries still to come.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Dispose();
        }

        foreach (var loaded in _clips.Values)
        {
            // Aliases borrow the sample data of their sound, so they go first and the sound after
            // them; the device closes last.
            foreach (var alias in loaded.Aliases)
            {
                Raylib.UnloadSoundAlias(alias);
            }

            Raylib.UnloadSound(loaded.Sound);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private LoadedClip Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var loaded))
        {
            return loaded;
        }

        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            // Clamping comes before the cast because a value outside the 16-bit range would not
            // survive it: 1.5 becomes 1 and then 32767, while -1 becomes -32767.
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        Sound sound;
        fixed (short* data = pcm)
        {
            // raylib copies the samples into its own buffer while loading.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var aliases = new Sound[OneShotAliases];
        for (var i = 0; i < aliases.Length; i++)
        {
            aliases[i] = Raylib.LoadSoundAlias(sound);
        }

        loaded = new LoadedClip(sound, aliases);
        _clips[clip] = loaded;
        return loaded;
    }

    private sealed class LoadedClip(Sound sound, Sound[] aliases)
    {
        public readonly Sound Sound = sound;
        public readonly Sound[] Aliases = aliases;
        public int Next;
    }

    /// <summary>One source's channel: a sound alias for one-shot play, a fed stream for loops.</summary>
    private sealed class Voice(RaylibAudio owner) : IAudioVoice
    {
        private const int ChunkFrames = 2048;

        private readonly float[] _chunk = new float[ChunkFrames];
        private Sound? _alias;
        private AudioClip? _aliasClip;
        /// <summary>
        /// Kept after a loop stops, for reuse at the same sample rate; _loopClip, not this field,
        /// tells whether a loop is playing.
        /// </summary>
        private AudioStream? _stream;
        private int _streamRate;
        private AudioClip? _loopClip;
        private int _cursor;

        public void Play(AudioClip clip, bool loop, float volume, float pitch)
        {
            // Stopping first clears _loopClip, so later volume and pitch changes go to the alias
            // after a switch from loop to one-shot.
            Stop();
            if (loop)
            {
                PlayLoop(clip, volume, pitch);
                return;
            }

            // The alias is kept for repeated plays of the same clip. It belongs to this voice
            // alone, so its volume and pitch do not disturb the PlayOneShot aliases.
            if (_aliasClip != clip)
            {
                if (_alias is { } old)
                {
                    Raylib.UnloadSoundAlias(old);
                }

                _alias = Raylib.LoadSoundAlias(owner.Load(clip).Sound);
                _aliasClip = clip;
            }

            var alias = _alias!.Value;
            Raylib.SetSoundVolume(alias, volume);
            Raylib.SetSoundPitch(alias, pitch);
            Raylib.PlaySound(alias);
        }

        public void Stop()
        {
            if (_alias is { } alias)
            {
                Raylib.StopSound(alias);
            }

            if (_stream is { } stream && _loopClip is not null)
            {
                Raylib.StopAudioStream(stream);
            }

            _loopClip = null;
        }

        public void SetVolume(float volume)
        {
            if (_loopClip is not null && _stream is { } stream)
            {
                Raylib.SetAudioStreamVolume(stream, volume);
            }
            else if (_alias is { } alias)
            {
                Raylib.SetSoundVolume(alias, volume);
            }
        }

        public void SetPitch(float pitch)
        {
            if (_loopClip is not null && _stream is { } stream)
            {
                Raylib.SetAudioStreamPitch(stream, pitch);
            }
            else if (_alias is { } alias)
            {
                Raylib.SetSoundPitch(alias, pitch);
            }
        }

        /// <summary>Tops up the stream's free buffers with the next samples of the loop.</summary>
        public void Feed()
        {
            // Without the empty-clip check, samples[_cursor] would be out of range.
            if (_loopClip is not { } clip || _stream is not { } stream || clip.Samples.Length == 0)
            {
                return;
            }

            while (Raylib.IsAudioStreamProcessed(stream))
            {
                var samples = clip.Samples;
                for (var i = 0; i < _chunk.Length; i++)
                {
                    _chunk[i] = samples[_cursor];
                    // The cursor wraps inside a chunk and carries over to the next: a 1000-sample
                    // clip fills 2048 frames with two full passes and 48 samples, leaving _cursor
                    // at 48.
                    _cursor = _cursor + 1 == samples.Length ? 0 : _cursor + 1;
                }

                fixed (float* data = _chunk)
                {
                    Raylib.UpdateAudioStream(stream, data, _chunk.Length);
                }
            }
        }

        public void Dispose()
        {
            Stop();
            if (_alias is { } alias)
            {
                Raylib.UnloadSoundAlias(alias);
                _alias = null;
            }

            if (_stream is { } stream)
            {
                Raylib.UnloadAudioStream(stream);
                _stream = null;
            }

            owner._voices.Remove(this);
        }

        private void PlayLoop(AudioClip clip, float volume, float pitch)
        {
            if (_stream is null || _streamRate != clip.SampleRate)
            {
                if (_stream is { } old)
                {
                    Raylib.UnloadAudioStream(old);
                }

                // raylib takes the default size when it creates a stream, so this must precede
                // LoadAudioStream. The format is 32-bit float, mono, to match _chunk.
                Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
                _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
                _streamRate = clip.SampleRate;
            }

            var stream = _stream.Value;
            _loopClip = clip;
            _cursor = 0;
            Raylib.SetAudioStreamVolume(stream, volume);
            Raylib.SetAudioStreamPitch(stream, pitch);
            // _loopClip and _cursor must be set by now, as Feed reads them; filling the buffers
            // before playback starts keeps the opening from being silent.
            Feed();
            Raylib.PlayAudioStream(stream);
        }
    }
}
