using System.Globalization;

namespace Korvandite.Bench.Render;

/// <summary>
/// CPU time this process's threads have spent, read from the kernel's per-thread counters: the drawing thread's own
/// and that of a software renderer's rasteriser threads (Mesa's llvmpipe names them "llvmpipe-N"). Frame times alone
/// hide the rasteriser, whose threads work beside the drawing thread; on a busy machine their CPU time is what a
/// frame costs. Where the counters cannot be read (not Linux) every figure is zero.
/// </summary>
internal static class ThreadTimes
{
    private const string RasteriserPrefix = "llvmpipe";
    private static readonly double TicksPerMillisecond = 100.0 / 1000.0;

    /// <summary>Milliseconds of CPU the rasteriser threads and the process's main thread (the one that draws) have used so far.</summary>
    public static (double rasteriser, double drawing) Now()
    {
        var tasks = "/proc/self/task";
        if (!Directory.Exists(tasks))
        {
            return (0, 0);
        }
        var rasteriser = 0.0;
        var drawing = 0.0;
        var main = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        foreach (var task in Directory.EnumerateDirectories(tasks))
        {
            string comm;
            string stat;
            try
            {
                comm = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                stat = File.ReadAllText(Path.Combine(task, "stat"));
            }
            catch (IOException)
            {
                // The thread ended between the listing and the read.
                continue;
            }
            // The name in brackets may hold spaces; the counters follow its closing bracket.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            var milliseconds = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerMillisecond;
            if (comm.StartsWith(RasteriserPrefix, StringComparison.Ordinal))
            {
                rasteriser += milliseconds;
            }
            else if (Path.GetFileName(task) == main)
            {
                drawing += milliseconds;
            }
        }
        return (rasteriser, drawing);
    }
}
