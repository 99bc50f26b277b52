using BenchmarkDotNet.Attributes;
using Korvandite.DataTool;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;

namespace Korvandite.Bench;

/// <summary>
/// A frame's worth of tree ticks in a full battle: twelve tanks running the hardest shipped tree. The leaves are
/// stand-ins that flip their answers every few ticks, so the reactive selectors keep switching branches and
/// ending running actions; what is measured is the runtime's own cost, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BehaviourTreeBenchmark
{
    private const int Tanks = 12;

    private readonly List<BehaviourTree> _trees = [];

    [Params("ai_expert", "ai_easy")]
    public string Tree { get; set; } = "ai_expert";

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.CreateHeadless(new SteppedClock());
        var file = Path.Combine(ShippedData.RepoRoot(typeof(BehaviourTreeBenchmark).Assembly), "assets", "trees", Tree + ".json");
        var asset = BehaviourTreeLoader.Load(Tree, File.ReadAllBytes(file));
        var registry = new BehaviourTaskRegistry();
        var made = 0;
        foreach (var task in asset.Tasks())
        {
            if (!registry.Contains(task.Task))
            {
                registry.Register(task.Task, () => new FlickeringTask(made++));
            }
        }
        for (var i = 0; i < Tanks; i++)
        {
            var tree = new GameObject($"Tank{i}").AddComponent<BehaviourTree>();
            tree.Assign(asset, registry);
            tree.Play();
            _trees.Add(tree);
        }
    }

    [Benchmark]
    public void TickEveryTank()
    {
        foreach (var tree in _trees)
        {
            tree.Tick();
        }
    }

    /// <summary>Answers by a cycle of its own: a few ticks running, then success or failure in turn.</summary>
    private sealed class FlickeringTask(int salt) : BehaviourTask
    {
        private int _ticks = salt;

        public override TaskResult OnUpdate()
        {
            _ticks++;
            return (_ticks % 7) switch
            {
                0 or 3 => TaskResult.Success,
                1 or 5 => TaskResult.Failure,
                _ => TaskResult.Running,
            };
        }
    }
}
