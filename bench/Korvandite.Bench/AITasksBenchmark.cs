using BenchmarkDotNet.Attributes;
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.DataTool;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;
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
    private SteppedClock _clock = null!;
    private GameLoop _loop = null!;
    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("korvandite-bench-").FullName;
        var assets = Path.Combine(_folder, "assets");
        var root = ShippedData.RepoRoot(typeof(AITasksBenchmark).Assembly);
        Directory.CreateDirectory(assets);
        File.WriteAllBytes(Path.Combine(assets, "Data"), ShippedData.BuildBlob(typeof(AITasksBenchmark).Assembly));
        foreach (var kind in (string[])["maps", "trees"])
        {
            Directory.CreateDirectory(Path.Combine(assets, kind));
            foreach (var file in Directory.GetFiles(Path.Combine(root, "assets", kind)))
            {
                File.Copy(file, Path.Combine(assets, kind, Path.GetFileName(file)));
            }
        }
        Res.AssetsDirectory = assets;
        ProfileStore.Use(Path.Combine(_folder, "profile"));
        GameLog.Console = TextWriter.Null;
        _clock = new SteppedClock();
        _loop = GameLoop.CreateHeadless(_clock);
        Main.RegisterScene();
        SceneManager.LoadScene(Res.MainScene);
        Main.battleScreens = new HeadlessBattleScreens();
        ControlManage.autoplay = true;
        GameRandom.randomSeed = 7;
        UserData.Ins!.ap = GameConfig.MaxAP;
        GameEvents.onEnterLevel!(MeleeLevel);
        for (var i = 0; i < 3000; i++)
        {
            _clock.Advance(Time.FixedStep);
            _loop.RunFrame();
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
        _loop.Quit();
        Directory.Delete(_folder, recursive: true);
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
