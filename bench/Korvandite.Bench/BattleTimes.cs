using System.Diagnostics;
using System.Runtime;

namespace Korvandite.Bench;

/// <summary>
/// <c>battles [N] [--supers]</c>: the seeded melee of <see cref="BattleBenchmark.MeleeBattle"/> played N times in one
/// process, each in a freshly booted game, with each battle's time printed, then the means of all but the first and
/// of the last half; quick beside BenchmarkDotNet, and a steady process to record with a sampling profiler. Pin it to
/// one core with taskset for the one-core figure. Beside the real time each battle's processor time is given: on a
/// loaded machine the real time also counts the turns other programs had on the core, the processor time does not.
/// Each battle also says what it allocated per fixed step from one second in to the end of its clock.
/// </summary>
internal static class BattleTimes
{
    public static int Run(string[] args)
    {
        var count = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 10;
        var bench = new BattleBenchmark { SuperWeapons = args.Contains("--supers") };
        var real = new double[count];
        var processor = new double[count];
        var process = Process.GetCurrentProcess();
        for (var i = 0; i < count; i++)
        {
            bench.BootGame();
            process.Refresh();
            var used = process.TotalProcessorTime;
            var (gen0, gen2, compiled, compiling) = (GC.CollectionCount(0), GC.CollectionCount(2),
                JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime());
            var watch = Stopwatch.StartNew();
            bench.MeleeBattle();
            real[i] = watch.Elapsed.TotalMilliseconds;
            process.Refresh();
            processor[i] = (process.TotalProcessorTime - used).TotalMilliseconds;
            bench.QuitGame();
            Console.WriteLine($"battle {i + 1}: {real[i]:F1} ms, processor {processor[i]:F1} ms; collections {GC.CollectionCount(0) - gen0} "
                + $"({GC.CollectionCount(2) - gen2} full), methods compiled {JitInfo.GetCompiledMethodCount() - compiled} "
                + $"in {(JitInfo.GetCompilationTime() - compiling).TotalMilliseconds:F1} ms; "
                + $"{(double)bench.runningAllocation.bytes / Math.Max(1, bench.runningAllocation.steps):F2} B per fixed step after its first "
                + $"second ({bench.runningAllocation.bytes} B over {bench.runningAllocation.steps} steps)");
        }
        if (count > 1)
        {
            // The runtime is still optimising the code for the first few battles; the last half is the warm figure.
            var from = count / 2;
            Console.WriteLine($"mean of battles 2-{count}: {real[1..].Average():F1} ms; of the last {count - from}: "
                + $"{real[from..].Average():F1} ms (best {real[from..].Min():F1}), processor {processor[from..].Average():F1} ms "
                + $"(best {processor[from..].Min():F1})");
        }
        bench.Cleanup();
        return 0;
    }
}
