using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korvandite.Common;
using Korvandite.Flow;
using Korvandite.Screens;
using Korvandite.UI;

namespace Korvandite.Bench;

/// <summary>
/// One headless frame of the main screens with a reward of five icons in the air, against the same frame with none.
/// The icons come from their pool (a first reward has been flown to the end), and the flight is long enough never
/// to land while it is measured: a frame of it may not allocate.
/// </summary>
[MemoryDiagnoser]
public class FlyInBenchmark
{
    private BenchGame _game = null!;

    [Params(0, 5)]
    public int Icons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.Frame(1.0 / 60.0);
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        var coin = Res.GetPriceIcon(1);
        var counter = new Vector3(600f, 480f, 0f);
        FlyImageManage.Ins.DropMove(coin, 0.5f, 5, Vector3.Zero, counter, null);
        for (var i = 0; i < 180; i++)
        {
            Frame();
        }
        if (Icons > 0)
        {
            FlyImageManage.Ins.DropMove(coin, 1e6f, Icons, Vector3.Zero, counter, null);
        }
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }
        if (OBJPool.Ins.getNum(nameof(FlyImage)) != 5 - Icons)
        {
            throw new InvalidOperationException("The icons of the measured reward are not in the air from the pool.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Quit();

    [Benchmark]
    public void Frame() => _game.Frame(1.0 / 60.0);
}
