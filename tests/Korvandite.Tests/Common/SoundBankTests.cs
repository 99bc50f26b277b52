/*
 * Checks the synthesised sounds for loudness, for playing time on a silent device and for being
 * distinct. EveryName collects the names from SoundName by reflection, so a name added there
 * becomes a case of both theories without an edit here. The last test holds that list against
 * SoundBank.names and compares the sounds by fingerprint.
 */
using System.Globalization;
using System.Reflection;
using Korvandite.Common;
using Korvandite.Common.Sounds;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;

namespace Korvandite.Tests.Common;

public sealed class SoundBankTests
{
    public static TheoryData<string> EveryName()
    {
        var names = new TheoryData<string>();
        // Constants count as static fields here and are included. A field holds either one name or
        // a list of names; other types are passed over.
        foreach (var field in typeof(SoundName).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case string name:
                    names.Add(name);
                    break;
                case IReadOnlyList<string> list:
                    foreach (var name in list)
                    {
                        names.Add(name);
                    }
                    break;
            }
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(EveryName))]
    public void EverySoundIsAudibleAndModest(string name)
    {
        var samples = SoundBank.Get(name).samples;

        var peak = samples.Max(MathF.Abs);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        // The lower bound rejects a sound that is nearly silent, and the upper one keeps the peak
        // clear of full scale at 1.
        Assert.InRange(peak, 0.2f, 0.8f);
    }

    [Theory]
    [MemberData(nameof(EveryName))]
    public void ASilentDevicesClipLastsAsLongAsTheSynthesisedOne(string name)
    {
        var clock = new SteppedClock();
        var loop = GameLoop.CreateHeadless(clock);
        // The sounds must be registered before Resources.Load can find a clip under the sound
        // path.
        SoundBank.Register();
        var speaker = new GameObject("speaker").AddComponent<AudioSource>();
        speaker.clip = Resources.Load<AudioClip>(string.Format(CultureInfo.InvariantCulture, SoundManage.SoundPath, name));
        var synthesised = SoundBank.Get(name);
        var sample = 1.0 / synthesised.sampleRate;

        speaker.Play();
        // For n samples the clock stops at n - 0.5 samples, where the clip must still play, and
        // then at n + 0.5, where it must be over. The half-sample margin keeps rounding from
        // deciding the result.
        clock.Advance(synthesised.samples.Length * sample - sample / 2);
        var playingUpToItsLastSample = speaker.isPlaying;
        clock.Advance(sample);
        var overAfterIt = !speaker.isPlaying;
        // Both states were read before this, so the world is already closed if an assertion below
        // fails.
        loop.Quit();

        Assert.Equal((synthesised.samples.Length, synthesised.sampleRate), (speaker.clip.samples, speaker.clip.frequency));
        Assert.True(playingUpToItsLastSample);
        Assert.True(overAfterIt);
    }

    [Fact]
    public void NoTwoSoundsAreTheSame()
    {
        var fingerprints = SoundBank.names.Select(n => (n, print: Fingerprint(SoundBank.Get(n).samples))).ToList();

        // Differing counts mean that a name exists in SoundName or in the bank but not in both.
        Assert.Equal(EveryName().Count, fingerprints.Count);
        Assert.Equal(fingerprints.Count, fingerprints.Select(f => f.print).Distinct().Count());
    }

    /// <summary>
    /// Combines the length with the sum of squares to six decimals. It ignores sign and order, so
    /// two sounds that differ only in those would be reported as equal.
    /// </summary>
    private static string Fingerprint(float[] samples) =>
        $"{samples.Length}:{samples.Sum(s => (double)s * s):F6}";
}
