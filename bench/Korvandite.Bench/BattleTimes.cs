using System.Diagnostics;

namespace Korvandite.Bench;

/// <summary>
/// <c>battles [N] [--supers]</c>: the seeded melee of <see cref="BattleBenchmark.MeleeBattle"/> played N times in one
/// process, each in a freshly booted game, with each battle's time printed, then the mean of all but the first and of the last half; quick
/// beside BenchmarkDotNet, and a steady process to record with a sampling profiler. Pin it to one core with taskset
/// for the one-core figure.
/// </summary>
internal static class BattleTimes
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10;
        var bench = new BattleBenchmark { SuperWeapons = args.Contains("--supers") };
        var times = new double[count];
        for (var i = 0; i < count; i++)
        {
            bench.BootGame();
            var watch = Stopwatch.StartNew();
            bench.MeleeBattle();
            times[i] = watch.Elapsed.TotalMilliseconds;
            bench.QuitGame();
            Console.WriteLine($"battle {i + 1}: {times[i]:F1} ms");
        }
        if (count > 1)
        {
            // The runtime is still optimising the code for the first few battles; the last half is the warm figure.
            var half = times[(count / 2)..];
            Console.WriteLine($"mean of battles 2-{count}: {times.Skip(1).Average():F1} ms; of the last {half.Length}: {half.Average():F1} ms, best {half.Min():F1} ms");
        }
        bench.Cleanup();
        return 0;
    }
}
