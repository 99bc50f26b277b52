namespace Korvandite.Engine.Audio.Synthesis;

/// <summary>The oscillator shapes of a <see cref="Tone"/>, from soft to bright; noise has no pitch.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
