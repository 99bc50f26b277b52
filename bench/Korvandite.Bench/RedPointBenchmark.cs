using System.Globalization;
using BenchmarkDotNet.Attributes;
using Korvandite.Data;
using Korvandite.Screens;
using Korvandite.UI;

namespace Korvandite.Bench;

/// <summary>
/// The badge tree as the main screens build it, and one task row's badge lit and put out: the count climbs to the
/// achievements tab and the root, and every badge shown on the way redraws. One change should take under 5 µs.
/// </summary>
[MemoryDiagnoser]
public class RedPointBenchmark
{
    private BenchGame _game = null!;
    private RedPointNode _leaf = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.Frame(1.0 / 60.0);
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        _game.Frame(1.0 / 60.0);
        _leaf = RedPointMangre.Ins.add(string.Format(CultureInfo.InvariantCulture, GameConfig.RP_Task, 0));
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Quit();

    [Benchmark]
    public int CountChange()
    {
        _leaf.pointNum = 1 - _leaf.pointNum;
        return RedPointMangre.Ins.root.pointNum;
    }
}
