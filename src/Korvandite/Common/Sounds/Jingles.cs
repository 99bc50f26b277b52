/*
 * Builds the two settlement recipes, each a function that lays a timed melody into the sample
 * buffer when SoundBank has it synthesised. Victory plays its melody through Brass and adds a
 * chord and Timpani hits, while Failed adds its own tones. Both fade the tail and then call
 * Finish, which sets the level and must stay last.
 */
using Korvandite.Engine.Audio.Synthesis;
using static Korvandite.Common.Sounds.Mixdown;
using static Korvandite.Engine.Audio.Synthesis.Pitch;

namespace Korvandite.Common.Sounds;

/// <summary>The settlement's jingles: a brass fanfare for a win, a sagging trombone for a loss.</summary>
internal static class Jingles
{
    /// <summary>
    /// Three short Gs lead to a held C, then A and B climb to the final C at 1.26 s. The backing
    /// chord and the last drum hit use that same 1.26, so the three must move together.
    /// </summary>
    public static SoundRecipe Victory() => new(2.8f, b =>
    {
        (float at, int note, float seconds)[] fanfare =
        [
            (0f, G4, 0.09f), (0.12f, G4, 0.09f), (0.24f, G4, 0.09f), (0.36f, C4 + 12, 0.45f),
            (0.9f, A4, 0.16f), (1.08f, B4, 0.16f), (1.26f, C4 + 12, 0.9f),
        ];
        foreach (var (at, note, seconds) in fanfare)
        {
            Brass(b, note, at, seconds, 0.35f);
        }
        foreach (var note in new[] { C4, E4, G4 })
        {
            b.Add(new Tone(Waveform.Saw, Hz(note), 0.9f, 0.12f, Envelope.Held(0.05f, 0.4f, 0.7f, 0.3f)) { lowPass = 1500f }, 1.26f);
        }
        Timpani(b, C4 - 24, 0.36f);
        Timpani(b, G4 - 36, 0.9f);
        Timpani(b, C4 - 24, 1.26f);
        b.Echo(0.21f, 0.18f);
        b.FadeOut(0.3f);
        Finish(b, 0.5f);
    });

    /// <summary>
    /// The notes sink by semitones, G, F sharp, F, E: F4 - 11 is an octave down and one semitone
    /// up. Each 0.32 s note starts 0.42 s after the last, leaving a short gap, and only the final 1
    /// s note gets the deep vibrato.
    /// </summary>
    public static SoundRecipe Failed() => new(2.8f, b =>
    {
        (float at, int note, float seconds)[] sigh = [(0f, G4 - 12, 0.32f), (0.42f, F4 - 11, 0.32f), (0.84f, F4 - 12, 0.32f), (1.26f, E4 - 12, 1.0f)];
        foreach (var (at, note, seconds) in sigh)
        {
            b.Add(new Tone(Waveform.Saw, Hz(note), seconds, 0.4f, Envelope.Held(0.05f, 0.12f, 0.75f, 0.12f))
            {
                lowPass = 1100f,
                endLowPass = 700f,
                vibrato = seconds > 0.5f ? 0.45f : 0.05f,
            }, at);
        }
        b.Add(new Tone(Waveform.Triangle, Hz(E4 - 36), 1.0f, 0.35f, Envelope.Held(0.05f, 0.4f, 0.6f, 0.3f)), 1.26f);
        b.FadeOut(0.35f);
        Finish(b, 0.45f);
    });

    /// <summary>
    /// Layers a square with a saw an octave lower at 40% of its level, 0.14 for 0.35. Only notes
    /// over 0.4 s get vibrato.
    /// </summary>
    private static void Brass(SampleBuffer b, int note, float at, float seconds, float amplitude)
    {
        b.Add(new Tone(Waveform.Square, Hz(note), seconds, amplitude, Envelope.Held(0.015f, 0.1f, 0.7f, 0.08f))
        {
            lowPass = 3200f,
            endLowPass = 1800f,
            pulseWidth = 0.3f,
            vibrato = seconds > 0.4f ? 0.12f : 0f,
        }, at);
        b.Add(new Tone(Waveform.Saw, Hz(note - 12), seconds, amplitude * 0.4f, Envelope.Held(0.02f, 0.1f, 0.7f, 0.08f)) { lowPass = 1200f }, at);
    }

    /// <summary>
    /// The pitch starts 30% high and falls to the note, like a struck drumhead.
    /// </summary>
    private static void Timpani(SampleBuffer b, int note, float at) =>
        b.Add(new Tone(Waveform.Sine, Hz(note) * 1.3f, 0.05f, 0.6f, Envelope.Hit(0.3f)) { endFrequency = Hz(note) }, at);
}
