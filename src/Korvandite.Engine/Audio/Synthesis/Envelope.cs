namespace Korvandite.Engine.Audio.Synthesis;

/// <summary>
/// The loudness of a tone over time: a linear rise over <paramref name="attack"/> seconds, an exponential fall
/// towards <paramref name="sustain"/> (a level 0 to 1) with time constant <paramref name="decay"/>, held while the
/// tone sounds, then an exponential fade with time constant <paramref name="release"/> once it is let go.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A struck sound that dies away by itself: percussion, plucks, clicks.</summary>
    public static Envelope Hit(float decay, float attack = 0.002f) => new(attack, decay, 0f, decay);

    /// <summary>A held note that swells in and fades out: pads and leads.</summary>
    public static Envelope Held(float attack, float release, float sustain = 0.8f, float decay = 0.2f) =>
        new(attack, decay, sustain, release);

    /// <summary>Seconds after the tone is let go until it is below a thousandth of its level.</summary>
    public float tail => release * 7f;
}
