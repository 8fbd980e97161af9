using Tessel.Engine.Core;

namespace Tessel.Engine.Audio;

/// <summary>
/// Keeps the audio sources' clocks and hands their sound to the backend. Sources keep time on the unscaled clock
/// whether or not anything is audible, so a source reports the same playing state in the window and headless.
/// </summary>
public sealed class AudioSystem : RuntimeSystem
{
    private readonly Roster<AudioSource> _sources = new();
    private readonly float[] _channelVolumes = [1f, 1f];
    private IAudioBackend _backend = SilentAudio.Instance;

    public AudioSystem(Runtime runtime)
        : base(runtime) { }

    /// <summary>The runtime's audio system, added on first use.</summary>
    public static AudioSystem For(Runtime runtime) => runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem(runtime));

    /// <summary>Silent until the window host installs its device; the system disposes it at shutdown.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            if (_sources.Count > 0)
            {
                throw new InvalidOperationException("Install the audio backend before any source plays.");
            }

            _backend = value;
        }
    }

    public bool IsAudible => _backend.IsAudible;

    /// <summary>Scales everything that plays, 0..1; playing sources follow a change at once.</summary>
    public float MasterVolume
    {
        get;
        set => field = ClampVolume(value);
    } = 1f;

    /// <summary>A channel's own volume, 0..1, under the master volume.</summary>
    public float GetChannelVolume(AudioChannel channel) => _channelVolumes[(int)channel];

    public void SetChannelVolume(AudioChannel channel, float volume) => _channelVolumes[(int)channel] = ClampVolume(volume);

    /// <summary>What a source's own volume is multiplied by on its way to the device.</summary>
    public float Gain(AudioChannel channel) => MasterVolume * _channelVolumes[(int)channel];

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);

    protected internal override void OnAnimate()
    {
        var delta = Runtime.Time.UnscaledDeltaTime;
        var sources = _sources.Snapshot();
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Tick(delta);
        }

        _backend.Update();
    }

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    protected internal override void OnShutdown()
    {
        _backend.Dispose();
        _backend = SilentAudio.Instance;
    }
}
