using System.Text;

namespace Korvandite.Tests.Fuzz;

/// <summary>
/// Seeded damage to a good input: cut short, bits flipped, a run of bytes spliced in from elsewhere in it, a run
/// deleted, random bytes put in, and for text, one value swapped for a value of another kind ("12" for "[]").
/// The same seed always gives the same damaged inputs, so a case that fails can be replayed by its number.
/// </summary>
internal static class Mutations
{
    private static readonly string[] Values = ["0", "-1", "2147483648", "1e999", "\"\"", "\"x\"", "null", "true", "[]", "{}", "[null]", "{\"a\":1}", "\"\\u0000\""];

    public static IEnumerable<(int Case, byte[] Input)> Of(byte[] good, int cases, int seed)
    {
        var random = new Random(seed);
        for (var i = 0; i < cases; i++)
        {
            var damaged = good.ToList();
            var changes = 1 + random.Next(3);
            for (var c = 0; c < changes; c++)
            {
                Damage(damaged, random);
            }
            yield return (i, damaged.ToArray());
        }
    }

    public static IEnumerable<(int Case, string Input)> OfText(string good, int cases, int seed) =>
        Of(Encoding.UTF8.GetBytes(good), cases, seed).Select(damaged => (damaged.Case, Encoding.UTF8.GetString(damaged.Input)));

    private static void Damage(List<byte> bytes, Random random)
    {
        if (bytes.Count == 0)
        {
            bytes.Add((byte)random.Next(256));
            return;
        }
        var at = random.Next(bytes.Count);
        var run = Math.Min(bytes.Count - at, 1 + random.Next(16));
        switch (random.Next(6))
        {
            case 0:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 1:
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 2:
                var from = random.Next(bytes.Count - run + 1);
                bytes.InsertRange(at, bytes.GetRange(from, run));
                break;
            case 3:
                bytes.RemoveRange(at, run);
                break;
            case 4:
                var noise = new byte[run];
                random.NextBytes(noise);
                bytes.InsertRange(at, noise);
                break;
            default:
                SwapValue(bytes, at, random);
                break;
        }
    }

    /// <summary>Replaces the value after the next ':' or '[' (a JSON member or list element) with one of another kind.</summary>
    private static void SwapValue(List<byte> bytes, int at, Random random)
    {
        var start = bytes.FindIndex(at, b => b is (byte)':' or (byte)'[');
        if (start < 0)
        {
            bytes[at] = (byte)random.Next(256);
            return;
        }
        start++;
        var end = bytes.FindIndex(start, b => b is (byte)',' or (byte)'}' or (byte)']' or (byte)'\n');
        if (end < 0)
        {
            end = bytes.Count;
        }
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(Values[random.Next(Values.Length)]));
    }
}
