using BenchmarkDotNet.Attributes;
using Korvandite.Screens;
using Korvandite.Screens.Garage;
using Korvandite.UI;

namespace Korvandite.Bench;

/// <summary>
/// The badge tree of the shipped game past the title, every screen's badges listening: one chest slot's leaf lit and
/// put out again (the change climbs to the root, the main tab's badge showing its count on the way), and the whole
/// garage worked out again, which is what a change of gold or cards costs.
/// </summary>
[MemoryDiagnoser]
public class BadgeBenchmark
{
    private BenchGame _game = null!;
    private RedPointNode _chest = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        _game.Frame(1.0 / 60.0);
        XPWindowManage.Ins.Get<UILogin>().OnClickStart(true);
        _game.Frame(1.0 / 60.0);
        _chest = RedPointMangre.Ins.add("Main.Main.Chest_3");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Quit();

    [Benchmark]
    public void ChestLeafLitAndPutOut()
    {
        _chest.Light(true);
        _chest.Light(false);
    }

    [Benchmark]
    public void GarageRecounted() => GarageBadges.Ins.Refresh();
}
