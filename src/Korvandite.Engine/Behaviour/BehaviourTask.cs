namespace Korvandite.Engine.Behaviour;

/// <summary>
/// A leaf of a running tree. The tree makes one task object per task node of its asset and calls, in order:
/// <see cref="OnAwake"/> once when the asset is assigned (every task of the tree exists by then, so references
/// resolve); then, each time the task is reached afresh, <see cref="OnStart"/>, <see cref="OnUpdate"/> every tick
/// until it no longer answers <see cref="TaskResult.Running"/>, and <see cref="OnEnd"/>. A task that is left while
/// running — a reactive composite turns elsewhere, a parallel fails, the tree stops — gets its
/// <see cref="OnEnd"/> too.
/// </summary>
public abstract class BehaviourTask
{
    /// <summary>The tree this task runs in.</summary>
    public BehaviourTree Tree { get; internal set; } = null!;

    /// <summary>The task as the asset gives it, with its settings.</summary>
    public TaskNode Node { get; internal set; } = null!;

    /// <summary>True from the task's start until its end.</summary>
    public bool IsRunning { get; internal set; }

    public virtual void OnAwake() { }

    public virtual void OnStart() { }

    public abstract TaskResult OnUpdate();

    public virtual void OnEnd() { }

    /// <summary>The number setting <paramref name="name"/>, or <paramref name="fallback"/> when the asset leaves it out.</summary>
    protected float Number(string name, float fallback = 0f) =>
        Setting(name, TaskSettingKind.Number, "a number") is { } setting ? (float)setting.Number : fallback;

    /// <summary>The whole-number setting <paramref name="name"/>, or <paramref name="fallback"/>.</summary>
    protected int Whole(string name, int fallback = 0)
    {
        if (Setting(name, TaskSettingKind.Number, "a whole number") is not { } setting)
        {
            return fallback;
        }
        if (setting.Number != Math.Floor(setting.Number) || setting.Number is < int.MinValue or > int.MaxValue)
        {
            throw Fault(setting, $"\"{name}\" is a whole number");
        }
        return (int)setting.Number;
    }

    protected bool Flag(string name, bool fallback = false) =>
        Setting(name, TaskSettingKind.Flag, "true or false") is { } setting ? setting.Flag : fallback;

    /// <summary>A setting naming one constant of <typeparamref name="TEnum"/>, such as "Enemy", or <paramref name="fallback"/>.</summary>
    protected TEnum Choice<TEnum>(string name, TEnum fallback) where TEnum : struct, Enum =>
        Setting(name, TaskSettingKind.Text, ChoicesOf<TEnum>()) is { } setting ? ChoiceOf<TEnum>(setting, name) : fallback;

    /// <summary>A list setting of constants of <typeparamref name="TEnum"/>; empty when the asset leaves it out.</summary>
    protected List<TEnum> Choices<TEnum>(string name) where TEnum : struct, Enum
    {
        var result = new List<TEnum>();
        if (Setting(name, TaskSettingKind.List, "a list of " + ChoicesOf<TEnum>()) is { } setting)
        {
            foreach (var item in setting.Items)
            {
                result.Add(ChoiceOf<TEnum>(item, name));
            }
        }
        return result;
    }

    /// <summary>The task of this tree that the reference setting <paramref name="name"/> names.</summary>
    protected T Reference<T>(string name) where T : BehaviourTask
    {
        var setting = Setting(name, TaskSettingKind.Reference, "a reference { \"ref\": \"id\" }")
            ?? throw Fault(Node.Line, Node.Column, $"\"{name}\" is missing: a reference to a task {typeof(T).Name}");
        var task = Tree.FindTask(setting.Text) ?? throw Fault(setting, $"no task of the tree has the id \"{setting.Text}\"");
        return task as T ?? throw Fault(setting, $"\"{name}\" must name a task {typeof(T).Name}; \"{setting.Text}\" is a task {task.Node.Task}");
    }

    /// <summary>The tree's shared variable <paramref name="name"/>.</summary>
    protected TVariable Variable<TVariable>(string name) where TVariable : SharedVariable, new() => Tree.Variable<TVariable>(name);

    private TaskSetting? Setting(string name, TaskSettingKind kind, string what)
    {
        if (!Node.Settings.TryGetValue(name, out var setting))
        {
            return null;
        }
        return setting.Kind == kind ? setting : throw Fault(setting, $"\"{name}\" is {what}");
    }

    private TEnum ChoiceOf<TEnum>(TaskSetting setting, string name) where TEnum : struct, Enum
    {
        // Names only, exactly as the game's constants are spelt: no numbers, no combinations.
        if (setting.Kind == TaskSettingKind.Text && Array.IndexOf(Enum.GetNames<TEnum>(), setting.Text) >= 0)
        {
            return Enum.Parse<TEnum>(setting.Text);
        }
        throw Fault(setting, $"\"{name}\" is one of {ChoicesOf<TEnum>()}");
    }

    private static string ChoicesOf<TEnum>() where TEnum : struct, Enum => string.Join(", ", Enum.GetNames<TEnum>());

    private BehaviourTreeFormatException Fault(TaskSetting setting, string reason) => Fault(setting.Line, setting.Column, reason);

    private BehaviourTreeFormatException Fault(int line, int column, string reason) =>
        new(line, column, $"tree \"{Tree.Asset?.Name}\", {Node.Path} ({Node.Task}): {reason}");
}
