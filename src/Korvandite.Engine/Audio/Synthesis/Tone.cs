namespace Korvandite.Engine.Audio.Synthesis;

/// <summary>
/// One synthesised note or noise burst: an oscillator held for <paramref name="seconds"/> (then released by its
/// envelope) at <paramref name="frequency"/> Hz, optionally gliding, wobbling and filtered.
/// </summary>
public record struct Tone(Waveform wave, float frequency, float seconds, float amplitude, Envelope envelope)
{
    /// <summary>The frequency reached at the end of the held time, by an exponential glide; 0 keeps the pitch.</summary>
    public float endFrequency = 0f;

    /// <summary>Cut-off in Hz of a two-pole low-pass on the tone; 0 leaves it open.</summary>
    public float lowPass = 0f;

    /// <summary>The low-pass cut-off reached at the end of the held time; 0 keeps it steady.</summary>
    public float endLowPass = 0f;

    /// <summary>Cut-off in Hz of a one-pole high-pass; 0 lets the lows through.</summary>
    public float highPass = 0f;

    /// <summary>Depth in semitones of a slow pitch wobble.</summary>
    public float vibrato = 0f;

    public float vibratoRate = 5.5f;

    /// <summary>The high part of a square wave's cycle, 0.5 for a plain square.</summary>
    public float pulseWidth = 0.5f;

    /// <summary>The random seed of the noise, so a clip sounds the same on every run.</summary>
    public int randomSeed = 1;
}
