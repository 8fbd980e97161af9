namespace Tessel.Engine.Audio;

/// <summary>The shape of one cycle of a synthesized tone.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
}
