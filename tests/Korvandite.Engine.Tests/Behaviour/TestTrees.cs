using System.Text;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tests.Behaviour;

/// <summary>
/// Tiny trees written short. A leaf "a:RRS" is a task named a that answers Running, Running, then Success on every
/// later tick of the run (each start plays its script from the beginning); "?x" answers Success while the switch x
/// is on, else Failure; "!h" stops its own tree while the switch h is on and is otherwise running. Composites: seq, sel, rseq, rsel (reactive), par; decorators inv, rep (for ever), rep3.
/// Every task writes to <see cref="Log"/>: "a+" on start, "a" on update, "a-" on end; "|" separates ticks.
/// </summary>
internal sealed class TestTrees
{
    /// <summary>A fresh headless world for the holders' scene objects.</summary>
    public TestWorld World { get; } = new();

    public List<string> Log { get; } = [];

    public HashSet<string> SwitchesOn { get; } = [];

    public BehaviourTaskRegistry Registry { get; } = new();

    public TestTrees()
    {
        Registry.Register("Step", () => new StepTask(this));
        Registry.Register("Switch", () => new SwitchTask(this));
        Registry.Register("ReadsVariable", () => new ReadsVariableTask(this));
        Registry.Register("Follows", () => new FollowsTask(this));
        Registry.Register("Halts", () => new HaltsTask(this));
    }

    public static BehaviourTreeAsset Asset(string shortTree, params string[] variables)
    {
        var json = new StringBuilder("{ \"variables\": [");
        json.AppendJoin(", ", variables.Select(v => $"\"{v}\""));
        json.Append("], \"root\": ");
        var at = 0;
        Node(shortTree.Replace(" ", string.Empty), ref at, json);
        json.Append(" }");
        return BehaviourTreeLoader.Load("test", json.ToString());
    }

    /// <summary>A holder on a new scene object with <paramref name="asset"/> assigned and playing.</summary>
    public BehaviourTree Play(BehaviourTreeAsset asset)
    {
        var tree = new GameObject("Holder").AddComponent<BehaviourTree>();
        tree.Assign(asset, Registry);
        tree.Play();
        return tree;
    }

    /// <summary>Ticks <paramref name="tree"/> <paramref name="ticks"/> times; the root's answers, one letter a tick.</summary>
    public string Ticks(BehaviourTree tree, int ticks)
    {
        var answers = new StringBuilder();
        for (var i = 0; i < ticks; i++)
        {
            if (i > 0 || Log.Count > 0)
            {
                Log.Add("|");
            }
            tree.Tick();
            answers.Append(tree.IsPlaying ? 'R' : tree.LastResult == TaskResult.Success ? 'S' : 'F');
        }
        return answers.ToString();
    }

    public string LogText => string.Join(' ', Log);

    private static void Node(string text, ref int at, StringBuilder json)
    {
        if (text[at] == '!')
        {
            var name = Name(text, ref at, 1);
            json.Append($"{{ \"task\": \"Halts\", \"name\": \"{name}\" }}");
            return;
        }
        if (text[at] == '?')
        {
            var name = Name(text, ref at, 1);
            json.Append($"{{ \"task\": \"Switch\", \"name\": \"{name}\" }}");
            return;
        }
        var word = Name(text, ref at, 0);
        if (text[at] == ':')
        {
            var script = Name(text, ref at, 1);
            json.Append($"{{ \"task\": \"Step\", \"id\": \"{word}\", \"name\": \"{word}\", \"script\": \"{script}\" }}");
            return;
        }
        at++; // (
        var children = new List<string>();
        while (true)
        {
            var child = new StringBuilder();
            Node(text, ref at, child);
            children.Add(child.ToString());
            if (text[at++] == ')')
            {
                break;
            }
        }
        var list = "[" + string.Join(", ", children) + "]";
        json.Append(word switch
        {
            "seq" => $"{{ \"sequence\": {list} }}",
            "sel" => $"{{ \"selector\": {list} }}",
            "rseq" => $"{{ \"sequence\": {list}, \"reactive\": true }}",
            "rsel" => $"{{ \"selector\": {list}, \"reactive\": true }}",
            "par" => $"{{ \"parallel\": {list} }}",
            "inv" => $"{{ \"invert\": {children[0]} }}",
            "rep" => $"{{ \"repeat\": {children[0]} }}",
            "rep3" => $"{{ \"repeat\": {children[0]}, \"count\": 3 }}",
            _ => throw new ArgumentException($"unknown node {word}"),
        });
    }

    private static string Name(string text, ref int at, int skip)
    {
        at += skip;
        var start = at;
        while (at < text.Length && char.IsLetterOrDigit(text[at]))
        {
            at++;
        }
        return text[start..at];
    }

    private abstract class LoggedTask(TestTrees trees) : BehaviourTask
    {
        protected TestTrees Trees { get; } = trees;

        protected string Name { get; private set; } = string.Empty;

        public override void OnAwake() => Name = Node.Settings["name"].Text;

        public override void OnStart() => Trees.Log.Add(Name + "+");

        public override void OnEnd() => Trees.Log.Add(Name + "-");
    }

    private sealed class StepTask(TestTrees trees) : LoggedTask(trees)
    {
        private string mScript = string.Empty;
        private int mStep;

        public override void OnAwake()
        {
            base.OnAwake();
            mScript = Node.Settings["script"].Text;
        }

        public override void OnStart()
        {
            base.OnStart();
            mStep = 0;
        }

        public override TaskResult OnUpdate()
        {
            Trees.Log.Add(Name);
            var letter = mScript[Math.Min(mStep++, mScript.Length - 1)];
            return letter switch
            {
                'S' => TaskResult.Success,
                'F' => TaskResult.Failure,
                _ => TaskResult.Running,
            };
        }
    }

    private sealed class SwitchTask(TestTrees trees) : LoggedTask(trees)
    {
        public override void OnStart() { }

        public override void OnEnd() { }

        public override TaskResult OnUpdate()
        {
            Trees.Log.Add("?" + Name);
            return Trees.SwitchesOn.Contains(Name) ? TaskResult.Success : TaskResult.Failure;
        }
    }

    private sealed class HaltsTask(TestTrees trees) : LoggedTask(trees)
    {
        public override TaskResult OnUpdate()
        {
            Trees.Log.Add(Name);
            if (Trees.SwitchesOn.Contains(Name))
            {
                Tree.Stop();
            }
            return TaskResult.Running;
        }
    }

    /// <summary>Logs the shared text variable "Mark" each update and succeeds.</summary>
    public sealed class ReadsVariableTask(TestTrees trees) : BehaviourTask
    {
        private SharedVariable<string> mMark = null!;

        public override void OnAwake() => mMark = Variable<SharedVariable<string>>("Mark");

        public override TaskResult OnUpdate()
        {
            trees.Log.Add(mMark.Value ?? "none");
            return TaskResult.Success;
        }
    }

    /// <summary>Logs whether the task its "leader" setting names is running, and succeeds.</summary>
    public sealed class FollowsTask(TestTrees trees) : BehaviourTask
    {
        public BehaviourTask Leader { get; private set; } = null!;

        public override void OnAwake() => Leader = Reference<BehaviourTask>("leader");

        public override TaskResult OnUpdate()
        {
            trees.Log.Add(Leader.IsRunning ? "leader running" : "leader idle");
            return TaskResult.Success;
        }
    }
}
