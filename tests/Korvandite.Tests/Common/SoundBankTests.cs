using System.Reflection;
using Korvandite.Common;
using Korvandite.Common.Sounds;

namespace Korvandite.Tests.Common;

public sealed class SoundBankTests
{
    public static TheoryData<string> EveryName()
    {
        var names = new TheoryData<string>();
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
        Assert.InRange(peak, 0.2f, 0.8f);
    }

    [Fact]
    public void NoTwoSoundsAreTheSame()
    {
        var fingerprints = SoundBank.names.Select(n => (n, print: Fingerprint(SoundBank.Get(n).samples))).ToList();

        Assert.Equal(EveryName().Count, fingerprints.Count);
        Assert.Equal(fingerprints.Count, fingerprints.Select(f => f.print).Distinct().Count());
    }

    private static string Fingerprint(float[] samples) =>
        $"{samples.Length}:{samples.Sum(s => (double)s * s):F6}";
}
