using Korvandite.Data;
using Korvandite.Engine.Behaviour;
using Korvandite.Flow;

namespace Korvandite.Battle.AI;

/// <summary>Conditions answer a question about the battle; actions move a tank or a super weapon.</summary>
public enum BehaviourTaskKind
{
    Condition,
    Action,
}

/// <summary>What a task setting in a tree asset must hold.</summary>
public enum SettingType
{
    /// <summary>Any number (distances, radii, bonus fractions, angles).</summary>
    Number,

    /// <summary>A whole number (percentages, counts).</summary>
    Whole,

    /// <summary>true or false.</summary>
    Flag,

    /// <summary>One name of <see cref="BehaviourSetting.Choices"/>.</summary>
    Choice,

    /// <summary>A list of names of <see cref="BehaviourSetting.Choices"/>.</summary>
    ChoiceList,

    /// <summary>The id of another task of the tree, which must be a <see cref="BehaviourSetting.Task"/>.</summary>
    Reference,
}

/// <summary>A setting a tree asset may give a task.</summary>
public sealed record BehaviourSetting(string Name, SettingType Type, IReadOnlyList<string>? Choices = null, string? Task = null);

/// <summary>
/// A leaf task the computer tanks' trees are built from: its kind, the settings a tree may give it, the shared
/// variable it reads from its tree, if any, and how a running tree makes one.
/// </summary>
public sealed record BehaviourTaskInfo(
    string Name, BehaviourTaskKind Kind, IReadOnlyList<BehaviourSetting> Settings, Func<BehaviourTask> Create, string? SharedVariable = null)
{
    public BehaviourSetting? Setting(string name) => Settings.FirstOrDefault(s => s.Name == name);
}

/// <summary>
/// Every leaf task a behaviour tree of the game may name. Choice settings take the names of the game's own
/// constants: targets "Enemy", "AI", "Player"; health comparisons "High", "Low", "Between"; bonus kinds "atk",
/// "hp", "both"; pick-up kinds "Every", "Life", "Super", "Power", "Hp", "Relife".
/// </summary>
public static class BehaviourTasks
{
    /// <summary>The tree the computer tanks of the guided first battle run.</summary>
    public const string GuideTree = "fool_guard";

    /// <summary>The tree that steers a computer tank's guided super weapon.</summary>
    public const string SuperWeaponTree = "super_seek";

    /// <summary>The shared variable holding a computer tank's super weapon.</summary>
    public const string SuperWeaponVariable = GameConfig.BT_SHARED_SWEAPON;

    public static readonly IReadOnlyList<string> FindTypes = Enum.GetNames<FindType>();
    public static readonly IReadOnlyList<string> HpTypes = Enum.GetNames<IsHpIn.HPType>();
    public static readonly IReadOnlyList<string> BuffTypes = Enum.GetNames<IsBuff.selectAble>();
    public static readonly IReadOnlyList<string> PropTypes = Enum.GetNames<IsPropReady.FindPropsType>();

    public static readonly IReadOnlyList<BehaviourTaskInfo> All =
    [
        Condition<IsAreaTarget>(Number("radius"), Choice("targetType", FindTypes)),
        Condition<IsAttackTarget>(),
        Condition<IsBuff>(Number("atkBuff"), Number("hpBuff"), Choice("type", BuffTypes)),
        Condition<IsHpIn>(Whole("minHpPer"), Whole("maxHpper"), Choice("comPareType", HpTypes)),
        Condition<IsLoadEmply>(),
        Condition<IsPropReady>(Number("radius"), new BehaviourSetting("propstype", SettingType.ChoiceList, PropTypes)),
        Condition<IsSuperTarget>(Number("radius")) with { SharedVariable = SuperWeaponVariable },
        Condition<IsTargetClose>(Number("distance"), Reference("isAreaTarget", nameof(IsAreaTarget))),
        Condition<PlayerSight>(Number("distance"), Choice("type", FindTypes), Whole("count")),
        Condition<PropAgent>(),
        Action<AssignMove>(Number("minDis"), Number("maxDis"), Number("minAngle"), Number("maxAngle"),
            new BehaviourSetting("interval", SettingType.Flag), Reference("isAreaTarget", nameof(IsAreaTarget))),
        Action<MoveToProp>(Reference("isPropReady", nameof(IsPropReady))),
        Action<MoveToTarget>(Reference("isAreaTarget", nameof(IsAreaTarget)), Number("closeDis")),
        Action<RandomMove>(),
        Action<SuperMoce>(Reference("isSuperTarget", nameof(IsSuperTarget))) with { SharedVariable = SuperWeaponVariable },
    ];

    /// <summary>Every task above by name, for the trees the battle runs.</summary>
    public static readonly BehaviourTaskRegistry Registry = MakeRegistry();

    public static BehaviourTaskInfo? Find(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>
    /// Gives a tank's (or a super weapon's) tree holder the tree of that name: stopped, with its tasks awake and
    /// bound to the holder's tank. Play it to set it going.
    /// </summary>
    public static void Assign(BehaviourTree tree, string name) => tree.Assign(Res.GetTree(name), Registry);

    private static BehaviourTaskRegistry MakeRegistry()
    {
        var registry = new BehaviourTaskRegistry();
        foreach (var task in All)
        {
            registry.Register(task.Name, task.Create);
        }
        return registry;
    }

    private static BehaviourTaskInfo Condition<T>(params BehaviourSetting[] settings) where T : BehaviourTask, new() =>
        new(typeof(T).Name, BehaviourTaskKind.Condition, settings, () => new T());

    private static BehaviourTaskInfo Action<T>(params BehaviourSetting[] settings) where T : BehaviourTask, new() =>
        new(typeof(T).Name, BehaviourTaskKind.Action, settings, () => new T());

    private static BehaviourSetting Number(string name) => new(name, SettingType.Number);

    private static BehaviourSetting Whole(string name) => new(name, SettingType.Whole);

    private static BehaviourSetting Choice(string name, IReadOnlyList<string> choices) => new(name, SettingType.Choice, choices);

    private static BehaviourSetting Reference(string name, string task) => new(name, SettingType.Reference, Task: task);
}
