namespace Korvandite.Engine.Audio.Synthesis;

/// <summary>
/// Mono samples that tones are mixed into, then shaped as a whole (echo, fade-out, level). A looping buffer wraps a
/// tail that runs past its end round to its start, so the loop joins without a seam.
/// </summary>
public sealed class SampleBuffer
{
    public const int DefaultRate = 22050;

    private const float TwoPi = MathF.PI * 2f;

    // A released tone below this share of its loudness is inaudible under anything else; it ends there.
    private const float Silence = 0.002f;

    // Filter coefficients are refreshed this often while a cut-off glides; more often is inaudible.
    private const int FilterRefresh = 16;

    public SampleBuffer(float seconds, int sampleRate = DefaultRate, bool loops = false)
    {
        this.sampleRate = sampleRate;
        this.loops = loops;
        samples = new float[Length(seconds, sampleRate)];
    }

    public float[] samples { get; }

    public int sampleRate { get; }

    public bool loops { get; }

    public float seconds => (float)samples.Length / sampleRate;

    /// <summary>The number of samples a buffer of <paramref name="seconds"/> holds: never none.</summary>
    public static int Length(float seconds, int sampleRate) => Math.Max(1, (int)(seconds * sampleRate));

    /// <summary>Mixes <paramref name="tone"/> in, starting <paramref name="at"/> seconds from the start.</summary>
    public void Add(in Tone tone, float at)
    {
        var rate = (float)sampleRate;
        var buffer = samples;
        var start = (int)(at * rate);
        var held = Math.Max(1, (int)(tone.seconds * rate));
        var total = held + (int)(tone.envelope.tail * rate);
        var env = tone.envelope;
        var attack = Math.Max(1, (int)(env.attack * rate));
        var attackStep = 1f / attack;
        var sustain = env.sustain;
        var decayStep = env.decay > 0 ? MathF.Exp(-1f / (env.decay * rate)) : 0f;
        var releaseStep = env.release > 0 ? MathF.Exp(-1f / (env.release * rate)) : 0f;
        var wave = tone.wave;
        var amplitude = tone.amplitude;
        var pulseWidth = tone.pulseWidth;
        var pulseOffset = 2f * pulseWidth - 1f;
        var step = tone.frequency / rate;
        var glide = tone.endFrequency > 0 ? MathF.Pow(tone.endFrequency / tone.frequency, 1f / held) : 1f;
        // 2^(x/12) ≈ 1 + 0.0578x for the small depths used here.
        var vibratoDepth = 0.0578f * tone.vibrato;
        var vibratoStep = TwoPi * tone.vibratoRate / rate;
        var cutoff = tone.lowPass;
        var cutoffGlide = tone.lowPass > 0 && tone.endLowPass > 0 ? MathF.Pow(tone.endLowPass / tone.lowPass, 1f / held) : 1f;
        var highPassCoefficient = tone.highPass > 0 ? OnePole(tone.highPass, rate) : 0f;
        var lowPassCoefficient = 0f;
        var noise = (uint)Math.Max(1, tone.randomSeed) * 2654435761u | 1u;
        float phase = 0f, decayed = 1f, level = 0f, low1 = 0f, low2 = 0f, highState = 0f;

        for (var i = 0; i < total; i++)
        {
            var index = start + i;
            if (index >= buffer.Length)
            {
                if (!loops)
                {
                    break;
                }
                index %= buffer.Length;
            }

            if (i >= held)
            {
                level *= releaseStep;
                if (level < Silence)
                {
                    break;
                }
            }
            else if (i < attack)
            {
                level += attackStep;
            }
            else
            {
                decayed *= decayStep;
                level = sustain + (1f - sustain) * decayed;
            }

            var advance = vibratoDepth > 0 ? step * (1f + vibratoDepth * MathF.Sin(vibratoStep * i)) : step;
            float sample;
            switch (wave)
            {
                case Waveform.Sine:
                    sample = MathF.Sin(TwoPi * phase);
                    break;
                case Waveform.Triangle:
                    sample = 4f * MathF.Abs(phase - 0.5f) - 1f;
                    break;
                case Waveform.Square:
                    var shifted = phase + 1f - pulseWidth;
                    if (shifted >= 1f)
                    {
                        shifted -= 1f;
                    }
                    // A narrow pulse sits off centre; taking its average out keeps the mix from thumping.
                    sample = (phase < pulseWidth ? 1f : -1f) - pulseOffset + Blep(phase, advance) - Blep(shifted, advance);
                    break;
                case Waveform.Saw:
                    sample = 2f * phase - 1f - Blep(phase, advance);
                    break;
                default:
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    sample = noise * (2f / uint.MaxValue) - 1f;
                    break;
            }
            phase += advance;
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            if (cutoff > 0)
            {
                if ((i & (FilterRefresh - 1)) == 0)
                {
                    lowPassCoefficient = OnePole(cutoff, rate);
                }
                low1 += lowPassCoefficient * (sample - low1);
                low2 += lowPassCoefficient * (low1 - low2);
                sample = low2;
            }
            if (highPassCoefficient > 0)
            {
                highState += highPassCoefficient * (sample - highState);
                sample -= highState;
            }
            if (i < held)
            {
                step *= glide;
                cutoff *= cutoffGlide;
            }

            buffer[index] += sample * level * amplitude;
        }
    }

    /// <summary>Adds repeats of the sound <paramref name="delay"/> seconds apart, each <paramref name="feedback"/> as loud.</summary>
    public void Echo(float delay, float feedback)
    {
        var gap = Math.Max(1, (int)(delay * sampleRate));
        var n = samples.Length;
        for (var i = loops ? 0 : gap; i < n; i++)
        {
            samples[i] += samples[(i - gap + n) % n] * feedback;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public void Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max <= 0f)
        {
            return;
        }
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Fades the last <paramref name="fade"/> seconds to silence, so a cut tail does not click.</summary>
    public void FadeOut(float fade)
    {
        var count = Math.Min(samples.Length, (int)(fade * sampleRate));
        for (var i = 0; i < count; i++)
        {
            samples[samples.Length - 1 - i] *= (float)i / count;
        }
    }

    private static float OnePole(float hz, float rate) => 1f - MathF.Exp(-TwoPi * Math.Min(hz, rate * 0.45f) / rate);

    /// <summary>The band-limited step correction that keeps square and saw waves from sounding harsh.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
