using BenchmarkDotNet.Attributes;
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.DataTool;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Bench;

/// <summary>
/// One frame's tree ticks of a real battle with the game's own tasks: level 11's ten tanks, the computer driving
/// all of them, a minute into the fight on the largest arena. The chasing and flanking tasks send their tanks
/// somewhere every tick, so this includes the path finding those orders cost. It must not allocate.
/// </summary>
[MemoryDiagnoser]
public class AITasksBenchmark
{
    private const int MeleeLevel = 11;

    private readonly List<BehaviourTree> _trees = [];
    private BenchGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new BenchGame();
        Main.battleScreens = new SettlementScreens();
        ControlManage.autoplay = true;
        GameRandom.randomSeed = 7;
        UserData.Ins!.ap = GameConfig.MaxAP;
        GameEvents.onEnterLevel!(MeleeLevel);
        for (var i = 0; i < 3000; i++)
        {
            _game.Frame(Time.FixedStep);
        }
        foreach (var control in ControlManage.Ins.allControl)
        {
            _trees.Add(control.tank.tree);
        }
        BehaviourTree.Ticking = BehaviourTicking.Manual;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Quit();
    }

    [Benchmark]
    public void TickEveryTree()
    {
        foreach (var tree in _trees)
        {
            tree.Tick();
        }
    }
}
