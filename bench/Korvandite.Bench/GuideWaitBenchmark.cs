using BenchmarkDotNet.Attributes;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Screens.Guide;
using Korvandite.UI;

namespace Korvandite.Bench;

/// <summary>
/// One headless frame of the main screens while the guide waits for the first chest to unlock (its tip following
/// the chest's slot and asking each frame whether the chest is ready), against the same frame past the guide. The
/// wait may not allocate.
/// </summary>
[MemoryDiagnoser]
public class GuideWaitBenchmark
{
    private const int FirstChest = 90102;

    private BenchGame _game = null!;

    [Params(false, true)]
    public bool Waiting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.Frame(1.0 / 60.0);
        var user = UserData.Ins!;
        user.exp = 1;
        user.tryAddChest(FirstChest);
        user.chest[0].time = ChestClock.Now + 1_000_000;
        NewbieGuide.Ins.curnGuideStep = Waiting ? NewbieGuide.CollectStep : NewbieGuide.LastStep + 1;
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }
        if (XPWindowManage.Ins.Get<UIGuide>().waiting != Waiting)
        {
            throw new InvalidOperationException("The guide is not in the state measured.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Quit();

    [Benchmark]
    public void Frame() => _game.Frame(1.0 / 60.0);
}
