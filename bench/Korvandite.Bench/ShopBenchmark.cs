using System.Numerics;
using BenchmarkDotNet.Attributes;
using Korvandite.Engine.Input;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Shop;
using Korvandite.Services.Store;
using Korvandite.UI;

namespace Korvandite.Bench;

/// <summary>
/// The shop of the shipped game, opened from the top bar: one frame of the list scrolled by the wheel with the
/// pointer over it (no allocation is allowed), and one money purchase from the test store's confirm to the credited
/// profile on disk, receipt signing, its stored copy and its validation included.
/// </summary>
[MemoryDiagnoser]
public class ShopBenchmark
{
    private const string SmallGems = "com.qelmora.korvandite.1usd";

    /// <summary>Wheel notches one way before the scroll turns back, so the list never rests at an end.</summary>
    private const int NotchesEachWay = 12;

    private readonly HeadlessInput _input = new(1280, 720);
    private BenchGame _game = null!;
    private int _notch;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame(_input);
        _game.Frame(1.0 / 60.0);
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        _game.Frame(1.0 / 60.0);
        XPWindowManage.Ins.Get<UITop>().jumpToShop();
        _input.MovePointer(new Vector2(640f, 420f));
        for (var i = 0; i < 120; i++)
        {
            ScrolledFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Quit();

    [Benchmark]
    public void ScrolledFrame()
    {
        _input.Scroll(_notch++ / NotchesEachWay % 2 == 0 ? -1f : 1f);
        _game.Frame(1.0 / 60.0);
    }

    /// <summary>The floor a purchase stands on: one gem credited, which writes the profile once.</summary>
    [Benchmark]
    public void OneGemCreditedAndSaved() => UserData.Ins!.gem += 1;

    [Benchmark]
    public void PurchaseConfirmedToSaved()
    {
        IAP.Ins.BuyProduct(SmallGems);
        XPWindowManage.Ins.Get<UITestStore>().Buy();
        // The granted id stays out of the next round, so every round saves the same profile.
        var granted = UserData.Ins!.udData.purchases;
        granted.RemoveAt(granted.Count - 1);
    }
}
