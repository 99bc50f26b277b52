/*
 * Builds the two looping music recipes by walking through eight bars of four beats and adding each
 * bar's chords, bass, melody and drums at times worked out from the beat length. Kick, Snare and
 * Hat add single drum hits for both loops. The buffer is exactly 32 beats long, so the next pass
 * starts on the beat. Both end with Normalize instead of Mixdown's Finish, whose closing fade
 * would be heard as a dip at each repeat.
 */
using Korvandite.Engine.Audio.Synthesis;
using static Korvandite.Engine.Audio.Synthesis.Pitch;

namespace Korvandite.Common.Sounds;

/// <summary>
/// The two music loops, eight bars each, written so the last bar leads back into the first: a relaxed one for the
/// main screens and a driving one for battle. They play quietly under everything else.
/// </summary>
internal static class MusicLoops
{
    /// <summary>
    /// The peak both loops are levelled to, so the amplitudes in the code only set the balance
    /// between instruments.
    /// </summary>
    private const float MusicPeak = 0.8f;

    /// <summary>I–vi–IV–V in C at 96 beats a minute: soft pad, walking bass, an arpeggio and brushed drums.</summary>
    public static SoundRecipe Main()
    {
        // 0.625 s, so a bar lasts 2.5 s and the loop 20 s.
        const float beat = 60f / 96f;
        return new(beat * 4 * 8, b =>
        {
            // Each chord lists its root first, because the bass line is built from chord[0]. The
            // four chords are played twice, through bar % 4.
            int[][] chords = [[C4, E4, G4], [A4 - 12, C4, E4], [F4 - 12, A4 - 12, C4], [G4 - 12, B4 - 12, D4]];
            for (var bar = 0; bar < 8; bar++)
            {
                var chord = chords[bar % 4];
                var t = bar * beat * 4;
                foreach (var note in chord)
                {
                    // Held for 3.9 of the bar's 4 beats, with a slow attack, so one pad gives way
                    // to the next without a hard edge.
                    b.Add(new Tone(Waveform.Saw, Hz(note), beat * 3.9f, 0.08f, Envelope.Held(0.3f, 0.5f, 0.8f, 0.2f))
                    {
                        lowPass = 900f,
                        vibrato = 0.06f,
                        vibratoRate = 4.5f,
                    }, t);
                }
                // Two octaves below the chord's root. The bass plays root, root, fifth (+ 7) and
                // octave (+ 12); its times are in beats and are multiplied by beat when added.
                var root = chord[0] - 24;
                (float at, int note)[] bass = [(0f, root), (1.5f, root), (2f, root + 7), (3f, root + 12)];
                foreach (var (at, note) in bass)
                {
                    b.Add(new Tone(Waveform.Triangle, Hz(note), beat * 0.45f, 0.32f, Envelope.Held(0.006f, 0.12f, 0.6f, 0.06f)), t + at * beat);
                }
                // The arpeggio stays out of the first two bars, so it drops out and returns on
                // each repeat.
                if (bar >= 2)
                {
                    int[] arpeggio = [0, 1, 2, 1, 0, 1, 2, 1];
                    for (var step = 0; step < 8; step++)
                    {
                        // An octave above the pad, and two at steps 2 and 6, the top of each run.
                        // Bar 2, on F, gives F4, A4, C6, A4.
                        var note = chord[arpeggio[step]] + 12 + (step == 2 || step == 6 ? 12 : 0);
                        b.Add(new Tone(Waveform.Triangle, Hz(note), beat * 0.2f, 0.09f, Envelope.Hit(0.18f)), t + step * beat * 0.5f);
                    }
                }
                for (var step = 0; step < 4; step++)
                {
                    var at = t + step * beat;
                    // Kick on beats 0 and 2, snare on 1 and 3, and a hat half a beat after each.
                    if (step % 2 == 0)
                    {
                        Kick(b, at, 0.45f);
                    }
                    else
                    {
                        // The seed changes with bar and step, from 51 to 81 here and from 90 to
                        // 121 for the hats, so no two noise hits in the loop share one.
                        Snare(b, at, 0.1f, 50 + bar * 4 + step);
                    }
                    Hat(b, at + beat * 0.5f, 0.05f, 90 + bar * 4 + step);
                }
            }
            b.Echo(beat * 0.75f, 0.18f);
            b.Normalize(MusicPeak);
        }, loops: true);
    }

    /// <summary>A minor at 132 beats a minute: pumping bass, four-on-the-floor drums, chord stabs and a lead in the second half.</summary>
    public static SoundRecipe Battle()
    {
        // About 0.455 s, which makes the loop about 14.5 s long.
        const float beat = 60f / 132f;
        return new(beat * 4 * 8, b =>
        {
            // One chord for each bar, indexed directly, so there must be eight. The last is E
            // major, with G4 - 11 as its G sharp, which pulls back to the A minor of bar 0.
            int[][] chords =
            [
                [A4 - 12, C4, E4], [F4 - 12, A4 - 12, C4], [C4, E4, G4], [G4 - 12, B4 - 12, D4],
                [A4 - 12, C4, E4], [F4 - 12, A4 - 12, C4], [G4 - 12, B4 - 12, D4], [E4 - 12, G4 - 11, B4 - 12],
            ];
            int[] lead = [E4 + 12, D4 + 12, C4 + 12, B4, C4 + 12, A4, E4, A4, C4 + 12, D4 + 12, E4 + 12, G4 + 12, F4 + 12, E4 + 12, D4 + 12, B4];
            for (var bar = 0; bar < 8; bar++)
            {
                var chord = chords[bar];
                var t = bar * beat * 4;
                var root = chord[0] - 24;
                for (var step = 0; step < 8; step++)
                {
                    // Half-beat steps alternate between the root and its octave, which gives the
                    // bass its pumping motion.
                    var note = step % 2 == 1 ? root + 12 : root;
                    b.Add(new Tone(Waveform.Saw, Hz(note), beat * 0.35f, 0.22f, Envelope.Held(0.004f, 0.08f, 0.5f, 0.04f)) { lowPass = 700f, endLowPass = 350f }, t + step * beat * 0.5f);
                }
                // The chord stabs fall between beats, at 1.5 and 3.5, where no kick sounds.
                foreach (var at in new[] { 1.5f, 3.5f })
                {
                    foreach (var note in chord)
                    {
                        b.Add(new Tone(Waveform.Square, Hz(note + 12), beat * 0.3f, 0.05f, Envelope.Hit(0.12f)) { lowPass = 2200f, pulseWidth = 0.35f }, t + at * beat);
                    }
                }
                if (bar >= 4)
                {
                    for (var step = 0; step < 4; step++)
                    {
                        // Sixteen notes, one for each beat of bars 4 to 7: bar 5, step 2 reads
                        // lead[6], an E4. A change to the starting bar or the step count must keep
                        // this index within the array.
                        var note = lead[(bar - 4) * 4 + step];
                        b.Add(new Tone(Waveform.Square, Hz(note), beat * 0.85f, 0.09f, Envelope.Held(0.01f, 0.2f, 0.6f, 0.08f))
                        {
                            lowPass = 2600f,
                            pulseWidth = 0.25f,
                            vibrato = 0.1f,
                        }, t + step * beat);
                    }
                }
                for (var step = 0; step < 4; step++)
                {
                    var at = t + step * beat;
                    Kick(b, at, 0.6f);
                    if (step % 2 == 1)
                    {
                        Snare(b, at, 0.22f, 60 + bar * 4 + step);
                    }
                    // Hats on the half and the quarter beat. Their seeds are 40 apart within a
                    // beat, so the pair never uses the same noise seed.
                    Hat(b, at + beat * 0.5f, 0.07f, 120 + bar * 8 + step);
                    Hat(b, at + beat * 0.25f, 0.03f, 160 + bar * 8 + step);
                }
            }
            b.Normalize(MusicPeak);
        }, loops: true);
    }

    /// <summary>
    /// The fast fall from 120 to 45 Hz makes the thump.
    /// </summary>
    private static void Kick(SampleBuffer b, float at, float amplitude) =>
        b.Add(new Tone(Waveform.Sine, 120f, 0.05f, amplitude, Envelope.Hit(0.11f, 0.001f)) { endFrequency = 45f }, at);

    /// <summary>
    /// Noise for the rattle and a falling triangle at 60% of its level for the drum's body: 0.22
    /// gives 0.132.
    /// </summary>
    private static void Snare(SampleBuffer b, float at, float amplitude, int randomSeed)
    {
        b.Add(new Tone(Waveform.Noise, 0f, 0.02f, amplitude, Envelope.Hit(0.07f, 0.001f)) { lowPass = 4500f, highPass = 700f, randomSeed = randomSeed }, at);
        b.Add(new Tone(Waveform.Triangle, 190f, 0.02f, amplitude * 0.6f, Envelope.Hit(0.05f)) { endFrequency = 150f }, at);
    }

    /// <summary>
    /// The high-pass at 6000 Hz leaves only the thin top of the noise, clear of the snare's band,
    /// which is low-passed at 4500 Hz.
    /// </summary>
    private static void Hat(SampleBuffer b, float at, float amplitude, int randomSeed) =>
        b.Add(new Tone(Waveform.Noise, 0f, 0.005f, amplitude, Envelope.Hit(0.02f, 0.0005f)) { highPass = 6000f, randomSeed = randomSeed }, at);
}
