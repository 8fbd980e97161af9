namespace Tessel.Engine.Audio;

/// <summary>Which volume control a source answers to, under the master volume.</summary>
public enum AudioChannel
{
    Sound,
    Music,
}
