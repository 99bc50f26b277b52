using System.Diagnostics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Bench.Render;

/// <summary>Frame times of one measured run, with the managed bytes the drawing thread allocated over it.</summary>
internal sealed class FrameTimes
{
    private readonly double[] _milliseconds;
    private int _count;
    private long _startBytes;
    private long _bytes;
    private long _lastBytes;
    private long _mostInOneFrame;
    private int _framesAllocating;
    private readonly int[] _drawn = new int[3];

    public FrameTimes(int frames) => _milliseconds = new double[frames];

    public double FramesPerSecond => 1000.0 / _milliseconds[.._count].Average();

    /// <summary>Managed bytes allocated over the measured frames.</summary>
    public long TotalBytes => _bytes;

    /// <summary>The longest frame measured, in milliseconds.</summary>
    public double Slowest => _milliseconds[.._count].Max();

    /// <summary>Starts (or resumes) counting allocations.</summary>
    public void Start() => _startBytes = _lastBytes = GC.GetAllocatedBytesForCurrentThread();

    public void Add(long startTimestamp)
    {
        _milliseconds[_count++] = Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds;
        var now = GC.GetAllocatedBytesForCurrentThread();
        var frame = now - _lastBytes;
        _lastBytes = now;
        _mostInOneFrame = Math.Max(_mostInOneFrame, frame);
        _framesAllocating += frame > 0 ? 1 : 0;
    }

    /// <summary>Adds a frame of the game's renderer, counting how it reached the window.</summary>
    public void Add(long startTimestamp, FrameChange drawn)
    {
        Add(startTimestamp);
        _drawn[(int)drawn]++;
    }

    public void Stop() => _bytes += GC.GetAllocatedBytesForCurrentThread() - _startBytes;

    public string Report(string name)
    {
        var sorted = _milliseconds[.._count];
        Array.Sort(sorted);
        var mean = sorted.Average();
        return $"{name,-34} {1000.0 / mean,8:0.0} fps   p50 {Percentile(sorted, 0.5),6:0.00} ms   p99 {Percentile(sorted, 0.99),6:0.00} ms   "
            + $"{(double)_bytes / _count,8:0.0} B/frame ({_framesAllocating} frames allocating, at most {_mostInOneFrame} B in one)"
            + (_drawn.Sum() == 0 ? "" : $"; drawn whole {_drawn[(int)FrameChange.Whole]}, in part {_drawn[(int)FrameChange.Area]}, "
                + $"kept picture alone {_drawn[(int)FrameChange.None]}");
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
