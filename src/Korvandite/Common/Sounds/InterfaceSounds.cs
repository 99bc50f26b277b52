/*
 * Builds the recipes for the interface sounds: each method returns a length in seconds and a
 * function that fills a sample buffer, so no samples are made until the recipe is synthesised.
 * SoundBank calls the methods while building its table and later runs the functions on workers,
 * where several may overlap; they keep their notes in locals and share no state. Inside a
 * function, tones are added at start times in seconds, then come any echo and longer fade, and
 * Finish goes last because a tone added after it would miss the levelling and the closing fade.
 */
using Korvandite.Engine.Audio.Synthesis;
using static Korvandite.Common.Sounds.Mixdown;
using static Korvandite.Engine.Audio.Synthesis.Pitch;

namespace Korvandite.Common.Sounds;

/// <summary>The screens' sounds: soft clicks for buttons, bright chimes for money, cards and upgrades.</summary>
internal static class InterfaceSounds
{
    /// <summary>
    /// The sine drops an octave, from 1900 to 950 Hz, while a lower triangle gives it body; both
    /// start at 0, so they are heard as one click.
    /// </summary>
    public static SoundRecipe ButtonClick() => new(0.09f, b =>
    {
        b.Add(new Tone(Waveform.Sine, 1900f, 0.02f, 0.6f, Envelope.Hit(0.012f, 0.001f)) { endFrequency = 950f }, 0f);
        b.Add(new Tone(Waveform.Triangle, 620f, 0.03f, 0.35f, Envelope.Hit(0.02f, 0.001f)), 0f);
        Finish(b, 0.42f);
    });

    /// <summary>The bottom-bar tabs: rounder and lower than a button, so moving between screens feels different.</summary>
    public static SoundRecipe TabClick() => new(0.12f, b =>
    {
        b.Add(new Tone(Waveform.Triangle, 980f, 0.04f, 0.55f, Envelope.Hit(0.025f, 0.001f)) { endFrequency = 700f }, 0f);
        // Half as high again as the first tone's 980 Hz, and 12 ms behind it, so the two do not
        // strike together.
        b.Add(new Tone(Waveform.Sine, 1470f, 0.03f, 0.3f, Envelope.Hit(0.015f, 0.001f)), 0.012f);
        Finish(b, 0.42f);
    });

    /// <summary>A firm low bump: the purchase and open buttons, and a refused action.</summary>
    public static SoundRecipe BackClick() => new(0.16f, b =>
    {
        b.Add(new Tone(Waveform.Square, 233f, 0.07f, 0.5f, Envelope.Hit(0.04f, 0.002f)) { endFrequency = 175f, lowPass = 1400f, pulseWidth = 0.3f }, 0f);
        // A very short high tick on top of the low square, which gives the bump a clear start.
        b.Add(new Tone(Waveform.Sine, 1200f, 0.01f, 0.25f, Envelope.Hit(0.006f, 0.001f)), 0f);
        Finish(b, 0.42f);
    });

    public static SoundRecipe Reward() => new(0.6f, b =>
    {
        // Notes count in semitones, so + 12 is an octave. G4 + 25 is one semitone more than two
        // octaves, a G sharp, which makes the run E major: E, G sharp, B, E.
        int[] notes = [E4 + 24, G4 + 25, B4 + 24, E4 + 36];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Add(new Tone(Waveform.Triangle, Hz(notes[i]), 0.05f, 0.5f, Envelope.Hit(0.12f)), i * 0.045f);
        }
        // Called after the loop, when all four notes are in the buffer; the last of them starts at
        // 0.135 s.
        b.Echo(0.09f, 0.3f);
        Finish(b, 0.4f);
    });

    /// <summary>The classic two-note coin.</summary>
    public static SoundRecipe GetGold() => new(0.45f, b =>
    {
        b.Add(new Tone(Waveform.Square, Hz(B4 + 12), 0.06f, 0.4f, Envelope.Held(0.002f, 0.01f, 0.9f)) { lowPass = 4500f }, 0f);
        // The second note, a fourth above the first, starts at 0.065 s, just after the first
        // note's 0.06 s, so the two are heard in turn. The sine below doubles it an octave higher
        // and must keep the same start.
        b.Add(new Tone(Waveform.Square, Hz(E4 + 24), 0.05f, 0.4f, Envelope.Hit(0.09f)) { lowPass = 4500f }, 0.065f);
        b.Add(new Tone(Waveform.Sine, Hz(E4 + 36), 0.05f, 0.15f, Envelope.Hit(0.1f)), 0.065f);
        Finish(b, 0.36f);
    });

    /// <summary>A part bolted onto the garage tank: a clunk with a metal ring.</summary>
    public static SoundRecipe ComponentClick() => new(0.3f, b =>
    {
        // The clunk is this noise, its low-pass closing from 2600 to 500 Hz, together with the
        // falling sine below.
        b.Add(new Tone(Waveform.Noise, 0f, 0.03f, 0.6f, Envelope.Hit(0.03f)) { lowPass = 2600f, endLowPass = 500f, randomSeed = 11 }, 0f);
        b.Add(new Tone(Waveform.Sine, 170f, 0.06f, 0.8f, Envelope.Hit(0.05f)) { endFrequency = 90f }, 0f);
        // The metal ring: 2230 and 3170 Hz are not in a simple whole-number ratio, so they sound
        // like struck metal and not like a chord. They enter 10 ms after the clunk.
        b.Add(new Tone(Waveform.Triangle, 2230f, 0.02f, 0.12f, Envelope.Hit(0.06f)), 0.01f);
        b.Add(new Tone(Waveform.Triangle, 3170f, 0.02f, 0.08f, Envelope.Hit(0.05f)), 0.01f);
        Finish(b, 0.45f);
    });

    /// <summary>A new coating: a short spray and a glint.</summary>
    public static SoundRecipe TankColor() => new(0.5f, b =>
    {
        b.Add(new Tone(Waveform.Noise, 0f, 0.12f, 0.35f, Envelope.Held(0.03f, 0.04f, 0.7f)) { highPass = 2500f, lowPass = 7000f, randomSeed = 12 }, 0f);
        // The glint starts as the 0.12 s spray ends, with a C and then the G above it 50 ms later;
        // a longer spray needs both starts moved.
        b.Add(new Tone(Waveform.Sine, Hz(C4 + 36), 0.04f, 0.35f, Envelope.Hit(0.12f)), 0.12f);
        b.Add(new Tone(Waveform.Sine, Hz(G4 + 36), 0.04f, 0.25f, Envelope.Hit(0.1f)), 0.17f);
        Finish(b, 0.38f);
    });

    public static SoundRecipe ChestOpen() => new(1.3f, b =>
    {
        // The lid creaks up, then the treasure glitters out.
        b.Add(new Tone(Waveform.Saw, 85f, 0.25f, 0.35f, Envelope.Held(0.05f, 0.05f, 0.7f)) { endFrequency = 150f, lowPass = 700f, vibrato = 0.6f, vibratoRate = 11f }, 0f);
        b.Add(new Tone(Waveform.Noise, 0f, 0.25f, 0.35f, Envelope.Held(0.08f, 0.15f, 0.6f)) { lowPass = 900f, endLowPass = 5000f, randomSeed = 13 }, 0.22f);
        // A low thump from 110 to 60 Hz, placed just before the first treasure note at 0.3 s.
        b.Add(new Tone(Waveform.Sine, 110f, 0.05f, 0.6f, Envelope.Hit(0.12f)) { endFrequency = 60f }, 0.27f);
        int[] notes = [C4 + 12, E4 + 12, G4 + 12, C4 + 24, E4 + 24, G4 + 24];
        for (var i = 0; i < notes.Length; i++)
        {
            // Six notes 60 ms apart, from 0.3 to 0.6 s, climb C major through two octaves; the
            // rest of the 1.3 s is left for their decay and the echo.
            b.Add(new Tone(Waveform.Triangle, Hz(notes[i]), 0.06f, 0.4f, Envelope.Hit(0.25f)), 0.3f + i * 0.06f);
        }
        b.Echo(0.11f, 0.25f);
        // Fades the last tenth of a second, much longer than the 6 ms in Finish, so the ringing
        // tail is not cut short.
        b.FadeOut(0.1f);
        Finish(b, 0.5f);
    });

    /// <summary>One card flips over.</summary>
    public static SoundRecipe SingleCard() => new(0.4f, b =>
    {
        b.Add(new Tone(Waveform.Noise, 0f, 0.05f, 0.4f, Envelope.Held(0.01f, 0.02f, 0.8f)) { highPass = 1800f, lowPass = 6000f, randomSeed = 14 }, 0f);
        // The note and the one above it wait 50 ms, the length of the noise, so the card is heard
        // to turn before it chimes.
        b.Add(new Tone(Waveform.Triangle, Hz(A4 + 12), 0.04f, 0.45f, Envelope.Hit(0.12f)), 0.05f);
        b.Add(new Tone(Waveform.Sine, Hz(E4 + 24), 0.04f, 0.2f, Envelope.Hit(0.1f)), 0.05f);
        Finish(b, 0.4f);
    });

    /// <summary>All the cards at once: a full bright chord.</summary>
    public static SoundRecipe TotalCard() => new(1.1f, b =>
    {
        int[] chord = [C4 + 12, E4 + 12, G4 + 12, C4 + 24];
        for (var i = 0; i < chord.Length; i++)
        {
            // Each note enters 30 ms after the one before (0, 0.03, 0.06, 0.09 s), so the chord is
            // slightly strummed. The sine below shares the start and adds a short octave on top.
            b.Add(new Tone(Waveform.Triangle, Hz(chord[i]), 0.5f, 0.3f, Envelope.Held(0.01f, 0.25f, 0.6f, 0.3f)) { vibrato = 0.08f }, i * 0.03f);
            b.Add(new Tone(Waveform.Sine, Hz(chord[i] + 12), 0.1f, 0.12f, Envelope.Hit(0.3f)), i * 0.03f);
        }
        b.Echo(0.13f, 0.2f);
        b.FadeOut(0.15f);
        Finish(b, 0.45f);
    });

    /// <summary>A chest moves up: a rising swoop that lands on a chord.</summary>
    public static SoundRecipe UpChest() => new(0.9f, b =>
    {
        // Rises two octaves in 0.28 s. The three chord tones below all start at 0.28 s, so the
        // sweep's length and their starts must change together.
        b.Add(new Tone(Waveform.Sine, 300f, 0.28f, 0.4f, Envelope.Held(0.02f, 0.05f, 0.9f)) { endFrequency = 1200f }, 0f);
        b.Add(new Tone(Waveform.Triangle, Hz(D4 + 12), 0.2f, 0.3f, Envelope.Hit(0.3f)), 0.28f);
        b.Add(new Tone(Waveform.Triangle, Hz(A4 + 12), 0.2f, 0.3f, Envelope.Hit(0.3f)), 0.28f);
        b.Add(new Tone(Waveform.Triangle, Hz(D4 + 24), 0.2f, 0.25f, Envelope.Hit(0.3f)), 0.28f);
        b.FadeOut(0.1f);
        Finish(b, 0.45f);
    });

    /// <summary>A part levels up: a climbing arpeggio and a sparkle on top.</summary>
    public static SoundRecipe Upgrade() => new(1.0f, b =>
    {
        // A G major chord from the bottom up; D4 lies below G4, so it takes + 12 to keep the run
        // climbing.
        int[] notes = [G4, B4, D4 + 12, G4 + 12];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Add(new Tone(Waveform.Square, Hz(notes[i]), 0.07f, 0.3f, Envelope.Hit(0.15f)) { lowPass = 2800f, pulseWidth = 0.25f }, i * 0.07f);
        }
        // Starts at 0.28 s, which is 4 × 0.07, the next step after the four notes, and holds the
        // top G. Adding a note to the run means moving this start and the two sparkles after it.
        b.Add(new Tone(Waveform.Triangle, Hz(G4 + 12), 0.35f, 0.35f, Envelope.Held(0.01f, 0.3f, 0.5f, 0.2f)) { vibrato = 0.15f }, 0.28f);
        b.Add(new Tone(Waveform.Sine, Hz(D4 + 36), 0.05f, 0.15f, Envelope.Hit(0.12f)), 0.34f);
        b.Add(new Tone(Waveform.Sine, Hz(G4 + 36), 0.05f, 0.12f, Envelope.Hit(0.12f)), 0.40f);
        b.FadeOut(0.1f);
        Finish(b, 0.45f);
    });
}
