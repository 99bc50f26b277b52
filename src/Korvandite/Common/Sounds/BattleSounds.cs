/*
 * Builds the battle sounds from code: each method returns a recipe pairing a length with a
 * callback, and the tones are laid down when that callback runs. Inside it, layers are added to
 * the buffer at start offsets, so layers sharing an offset sound together as one hit or chord, and
 * stepped offsets make bursts and melodies. Echo and fade, where used, come after the layers, and
 * Finish closes the callback with that sound's own level. The methods share no state, and noise
 * layers carry fixed seeds. CountDownNumber and Kill pick their notes from a number passed in.
 */
using Korvandite.Engine.Audio.Synthesis;
using static Korvandite.Common.Sounds.Mixdown;
using static Korvandite.Engine.Audio.Synthesis.Pitch;

namespace Korvandite.Common.Sounds;

/// <summary>The arena's sounds: guns by launch type, hits, explosions, pick-ups and the battle clock's calls.</summary>
internal static class BattleSounds
{
    /// <summary>A short three-round burst; computer tanks' bursts are played much quieter.</summary>
    public static SoundRecipe MachineGun() => new(0.3f, b =>
    {
        for (var i = 0; i < 3; i++)
        {
            // The rounds start at 0, 0.065 and 0.13, leaving more than half of the 0.3 length for
            // the last one to die away.
            var at = i * 0.065f;
            // Seeds 21, 22 and 23 give each round different noise. A fourth round would take 24,
            // which HeavyCannon already uses.
            b.Add(new Tone(Waveform.Noise, 0f, 0.012f, 0.9f, Envelope.Hit(0.025f, 0.0005f)) { lowPass = 4500f, endLowPass = 900f, randomSeed = 21 + i }, at);
            b.Add(new Tone(Waveform.Sine, 190f, 0.03f, 0.7f, Envelope.Hit(0.03f, 0.001f)) { endFrequency = 70f }, at);
        }
        Finish(b, 0.5f);
    });

    /// <summary>The heavy shell: a crack, a deep boom and a rolling tail.</summary>
    public static SoundRecipe HeavyCannon() => new(0.9f, b =>
    {
        // The high pass keeps this layer a thin crack, so it stays apart from the boom, whose
        // noise closes from 2200 down to 180.
        b.Add(new Tone(Waveform.Noise, 0f, 0.008f, 0.5f, Envelope.Hit(0.008f, 0.0005f)) { highPass = 1500f, randomSeed = 24 }, 0f);
        b.Add(new Tone(Waveform.Noise, 0f, 0.05f, 1f, Envelope.Hit(0.18f, 0.001f)) { lowPass = 2200f, endLowPass = 180f, randomSeed = 25 }, 0f);
        b.Add(new Tone(Waveform.Sine, 95f, 0.2f, 0.9f, Envelope.Hit(0.16f, 0.002f)) { endFrequency = 36f }, 0f);
        b.FadeOut(0.15f);
        Finish(b, 0.55f);
    });

    /// <summary>The flamethrower: a breathy roar that opens up and dies down.</summary>
    public static SoundRecipe Flame() => new(0.75f, b =>
    {
        // The low pass rises from 500 to 1600, where the other moving filters here close; that
        // rise makes the roar open up.
        b.Add(new Tone(Waveform.Noise, 0f, 0.4f, 0.9f, Envelope.Held(0.06f, 0.15f, 0.75f, 0.08f)) { lowPass = 500f, endLowPass = 1600f, randomSeed = 26 }, 0f);
        b.Add(new Tone(Waveform.Saw, 55f, 0.4f, 0.3f, Envelope.Held(0.05f, 0.08f, 0.8f)) { lowPass = 300f, vibrato = 1.5f, vibratoRate = 13f }, 0f);
        b.FadeOut(0.1f);
        Finish(b, 0.45f);
    });

    /// <summary>The special turret's energy shot: a falling zap over a hum.</summary>
    public static SoundRecipe SpecialTurret() => new(0.45f, b =>
    {
        b.Add(new Tone(Waveform.Saw, 1500f, 0.18f, 0.5f, Envelope.Hit(0.1f, 0.002f)) { endFrequency = 180f, lowPass = 3500f, endLowPass = 900f, vibrato = 0.5f, vibratoRate = 30f }, 0f);
        b.Add(new Tone(Waveform.Square, 110f, 0.15f, 0.3f, Envelope.Hit(0.1f)) { endFrequency = 70f, lowPass = 800f }, 0f);
        // The echo follows both layers, so the zap and the hum are repeated together.
        b.Echo(0.07f, 0.25f);
        Finish(b, 0.45f);
    });

    /// <summary>A shell hits the player's armour: a short metallic clank.</summary>
    public static SoundRecipe BeHit() => new(0.35f, b =>
    {
        b.Add(new Tone(Waveform.Noise, 0f, 0.01f, 0.6f, Envelope.Hit(0.015f, 0.0005f)) { lowPass = 5000f, randomSeed = 27 }, 0f);
        // The upper partials are not whole multiples of 410 (655 is about 1.6 times it), which the
        // ear takes as struck metal rather than a musical note.
        float[] partials = [410f, 655f, 1010f, 1530f];
        for (var i = 0; i < partials.Length; i++)
        {
            // Higher partials are quieter and shorter: levels run 0.4, 0.2, 0.13, 0.1 and decays
            // 0.09, 0.075, 0.06, 0.045. The decay falls in a straight line and would reach zero at
            // a seventh partial, so a longer list needs another formula.
            b.Add(new Tone(Waveform.Triangle, partials[i], 0.02f, 0.4f / (i + 1), Envelope.Hit(0.09f - i * 0.015f, 0.0005f)), 0f);
        }
        b.Add(new Tone(Waveform.Sine, 140f, 0.03f, 0.5f, Envelope.Hit(0.05f)) { endFrequency = 80f }, 0f);
        Finish(b, 0.45f);
    });

    /// <summary>Burned by an area effect: a sizzle.</summary>
    public static SoundRecipe EffectDamage() => new(0.4f, b =>
    {
        // The two filters leave a band between 1200 and 4000, so the noise hisses instead of
        // rumbling.
        b.Add(new Tone(Waveform.Noise, 0f, 0.2f, 0.7f, Envelope.Held(0.01f, 0.08f, 0.5f, 0.06f)) { lowPass = 4000f, highPass = 1200f, randomSeed = 28 }, 0f);
        b.Add(new Tone(Waveform.Square, 300f, 0.12f, 0.25f, Envelope.Hit(0.08f)) { endFrequency = 150f, lowPass = 1500f, vibrato = 1f, vibratoRate = 25f }, 0f);
        Finish(b, 0.4f);
    });

    /// <summary>A tank goes up: a deep blast with crackling debris.</summary>
    public static SoundRecipe TankDie() => new(1.6f, b =>
    {
        b.Add(new Tone(Waveform.Noise, 0f, 0.1f, 1f, Envelope.Hit(0.35f, 0.002f)) { lowPass = 3200f, endLowPass = 140f, randomSeed = 29 }, 0f);
        b.Add(new Tone(Waveform.Sine, 75f, 0.3f, 1f, Envelope.Hit(0.3f, 0.003f)) { endFrequency = 28f }, 0f);
        for (var i = 0; i < 5; i++)
        {
            // Odd pieces come 0.04 late, which breaks the even beat: starts are 0.18, 0.33, 0.40,
            // 0.55 and 0.62. Levels drop from 0.35 to 0.15, and seeds 30 to 34 stop just short of
            // the 35 used by Move.
            b.Add(new Tone(Waveform.Noise, 0f, 0.01f, 0.35f - i * 0.05f, Envelope.Hit(0.03f)) { lowPass = 2500f, randomSeed = 30 + i }, 0.18f + i * 0.11f + (i % 2) * 0.04f);
        }
        b.FadeOut(0.2f);
        Finish(b, 0.6f);
    });

    /// <summary>The player comes back: a rising shimmer.</summary>
    public static SoundRecipe Revive() => new(1.3f, b =>
    {
        b.Add(new Tone(Waveform.Sine, 260f, 0.8f, 0.5f, Envelope.Held(0.1f, 0.3f, 0.8f, 0.15f)) { endFrequency = 780f, vibrato = 0.3f }, 0f);
        // Notes count in semitones, so adding 12 raises one by an octave.
        int[] notes = [C4, G4, C4 + 12, E4 + 12, G4 + 12, C4 + 24];
        for (var i = 0; i < notes.Length; i++)
        {
            // The six notes start from 0.1 to 0.7, over the long sine that glides up from 260 to
            // 780.
            b.Add(new Tone(Waveform.Triangle, Hz(notes[i]), 0.08f, 0.3f, Envelope.Hit(0.2f)), 0.1f + i * 0.12f);
        }
        b.Echo(0.15f, 0.3f);
        b.FadeOut(0.2f);
        Finish(b, 0.5f);
    });

    /// <summary>A repair pick-up: a warm rising major chord.</summary>
    public static SoundRecipe GetHp() => new(0.7f, b =>
    {
        // C is raised an octave to lie above A4, so the chord climbs without a dip.
        int[] notes = [F4, A4, C4 + 12, F4 + 12];
        for (var i = 0; i < notes.Length; i++)
        {
            b.Add(new Tone(Waveform.Sine, Hz(notes[i]), 0.18f, 0.4f, Envelope.Held(0.015f, 0.15f, 0.5f, 0.12f)), i * 0.05f);
        }
        Finish(b, 0.42f);
    });

    /// <summary>Any other pick-up: a quick upward blip.</summary>
    public static SoundRecipe GetProp() => new(0.4f, b =>
    {
        b.Add(new Tone(Waveform.Square, Hz(A4 + 12), 0.08f, 0.4f, Envelope.Held(0.003f, 0.05f, 0.8f, 0.03f)) { endFrequency = Hz(A4 + 24), lowPass = 3500f }, 0f);
        // This E lies between the A the first blip starts on and the A an octave higher where it
        // ends.
        b.Add(new Tone(Waveform.Triangle, Hz(E4 + 24), 0.05f, 0.35f, Envelope.Hit(0.12f)), 0.08f);
        Finish(b, 0.4f);
    });

    /// <summary>"Ready": a held two-note horn call.</summary>
    public static SoundRecipe Ready() => new(0.8f, b =>
    {
        // G, D and G hold no third, so the call sounds open, neither major nor minor; the chord in
        // Go adds one.
        foreach (var note in new[] { G4 - 12, D4, G4 })
        {
            b.Add(new Tone(Waveform.Saw, Hz(note), 0.35f, 0.3f, Envelope.Held(0.03f, 0.15f)) { lowPass = 1400f, vibrato = 0.1f }, 0f);
        }
        b.FadeOut(0.1f);
        Finish(b, 0.45f);
    });

    /// <summary>"Go": a higher, punchier chord with a drum hit.</summary>
    public static SoundRecipe Go() => new(0.9f, b =>
    {
        foreach (var note in new[] { C4, G4, C4 + 12, E4 + 12 })
        {
            b.Add(new Tone(Waveform.Saw, Hz(note), 0.4f, 0.28f, Envelope.Held(0.01f, 0.2f, 0.6f, 0.12f)) { lowPass = 2600f, endLowPass = 1200f }, 0f);
        }
        b.Add(new Tone(Waveform.Sine, 130f, 0.08f, 0.8f, Envelope.Hit(0.12f)) { endFrequency = 50f }, 0f);
        b.FadeOut(0.1f);
        Finish(b, 0.5f);
    });

    /// <summary>Ten seconds left: a two-tone alarm, three times.</summary>
    public static SoundRecipe Hurry() => new(1.0f, b =>
    {
        for (var i = 0; i < 3; i++)
        {
            b.Add(new Tone(Waveform.Square, 880f, 0.12f, 0.35f, Envelope.Held(0.005f, 0.02f, 0.9f, 0.02f)) { lowPass = 2500f }, i * 0.3f);
            // The lower tone answers 0.14 after the higher, giving pairs at 0 and 0.14, 0.3 and
            // 0.44, 0.6 and 0.74.
            b.Add(new Tone(Waveform.Square, 660f, 0.12f, 0.35f, Envelope.Held(0.005f, 0.02f, 0.9f, 0.02f)) { lowPass = 2500f }, i * 0.3f + 0.14f);
        }
        Finish(b, 0.32f);
    });

    /// <summary>Each of the last seconds: a woodblock tick.</summary>
    public static SoundRecipe HurryTick() => new(0.16f, b =>
    {
        b.Add(new Tone(Waveform.Sine, 1050f, 0.01f, 0.7f, Envelope.Hit(0.03f, 0.0008f)) { endFrequency = 950f }, 0f);
        b.Add(new Tone(Waveform.Triangle, 2480f, 0.005f, 0.2f, Envelope.Hit(0.012f, 0.0005f)), 0f);
        Finish(b, 0.42f);
    });

    /// <summary>The revive and next-floor countdown: a clean beep.</summary>
    public static SoundRecipe CountDown() => new(0.3f, b =>
    {
        b.Add(new Tone(Waveform.Sine, 880f, 0.1f, 0.6f, Envelope.Held(0.005f, 0.05f, 0.8f, 0.03f)), 0f);
        // At twice 880 and a quarter of its level, this brightens the beep without sounding as a
        // second note.
        b.Add(new Tone(Waveform.Triangle, 1760f, 0.06f, 0.15f, Envelope.Hit(0.05f)), 0f);
        Finish(b, 0.38f);
    });

    /// <summary>The tracks rolling: a low rumble.</summary>
    public static SoundRecipe Move() => new(0.6f, b =>
    {
        b.Add(new Tone(Waveform.Saw, 48f, 0.45f, 0.6f, Envelope.Held(0.05f, 0.1f, 0.8f, 0.05f)) { lowPass = 260f, vibrato = 1.2f, vibratoRate = 9f }, 0f);
        b.Add(new Tone(Waveform.Noise, 0f, 0.45f, 0.3f, Envelope.Held(0.05f, 0.1f, 0.8f, 0.05f)) { lowPass = 400f, randomSeed = 35 }, 0f);
        b.FadeOut(0.08f);
        Finish(b, 0.35f);
    });

    /// <summary>The call for <paramref name="seconds"/> left: the nearer the end, the higher the pitch.</summary>
    public static SoundRecipe CountDownNumber(int seconds) => new(0.35f, b =>
    {
        int[] scale = [C4 + 24, B4 + 12, A4 + 12, G4 + 12, F4 + 12, E4 + 12, D4 + 12, C4 + 12, B4, A4];
        // One second left takes the first and highest entry, ten the last. Values outside that
        // range are clamped: 0 sounds like 1, and 12 like 10.
        var note = scale[Math.Clamp(seconds, 1, scale.Length) - 1];
        b.Add(new Tone(Waveform.Triangle, Hz(note), 0.12f, 0.5f, Envelope.Held(0.004f, 0.08f, 0.6f, 0.05f)), 0f);
        b.Add(new Tone(Waveform.Sine, Hz(note + 12), 0.05f, 0.15f, Envelope.Hit(0.06f)), 0f);
        Finish(b, 0.4f);
    });

    /// <summary>The kill-streak stinger: one more rising note for each kill, the fifth crowned with a chord.</summary>
    public static SoundRecipe Kill(int streak) => new(0.5f + streak * 0.09f, b =>
    {
        // The streak must be 1 to 5, since it indexes these five notes directly. The length grows
        // by 0.09 a kill against 0.085 between notes, so the last note keeps about 0.6 to ring at
        // each streak.
        int[] climb = [C4, E4, G4, C4 + 12, E4 + 12];
        for (var i = 0; i < streak; i++)
        {
            b.Add(new Tone(Waveform.Square, Hz(climb[i] + 12), 0.07f, 0.35f, Envelope.Hit(0.14f)) { lowPass = 3000f, pulseWidth = 0.3f }, i * 0.085f);
        }
        // The held note doubles the last one of the climb in pitch and start: a streak of 3 holds
        // the raised G from 0.17.
        var top = climb[streak - 1] + 12;
        b.Add(new Tone(Waveform.Saw, Hz(top), 0.22f, 0.25f, Envelope.Held(0.01f, 0.15f, 0.6f, 0.1f)) { lowPass = 2200f, vibrato = 0.12f }, (streak - 1) * 0.085f);
        if (streak >= 5)
        {
            // Five and eight semitones below the top E lie B and G sharp, which complete a major
            // chord. The offset 4 * 0.085 equals the top note's start at a streak of 5, so all
            // three enter together.
            b.Add(new Tone(Waveform.Saw, Hz(top - 5), 0.22f, 0.2f, Envelope.Held(0.01f, 0.15f, 0.6f, 0.1f)) { lowPass = 2200f }, 4 * 0.085f);
            b.Add(new Tone(Waveform.Saw, Hz(top - 8), 0.22f, 0.2f, Envelope.Held(0.01f, 0.15f, 0.6f, 0.1f)) { lowPass = 2200f }, 4 * 0.085f);
        }
        // The falling thump sits at 0 whatever the streak, giving the first note its weight.
        b.Add(new Tone(Waveform.Sine, 120f, 0.06f, 0.5f, Envelope.Hit(0.1f)) { endFrequency = 55f }, 0f);
        b.FadeOut(0.08f);
        Finish(b, 0.45f);
    });
}
