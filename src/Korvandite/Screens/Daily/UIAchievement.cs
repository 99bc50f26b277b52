using System.Numerics;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;
using Task = Korvandite.Profile.Task;
using Korvandite.Common;

namespace Korvandite.Screens.Daily;

/// <summary>
/// The achievements: one row per chain of daily and lasting tasks, showing the chain's current task, reached ones
/// first. A reached task is claimed here (doubled by a video where the task allows), and the chain moves on to its
/// next task. The player's card beside the list shows who is playing and opens the name window.
/// </summary>
public sealed class UIAchievement : XPWindow
{
    public const string ItemTemplate = "UI/TaskItem";
    public const string ContentPath = "List/Content";

    /// <summary>Room each row takes in the list, in canvas units.</summary>
    public const float ItemHeight = 168f;

    public const float ItemGap = 18f;

    /// <summary>The rows, one per chain head in table order; <see cref="ordered"/> is the order they show in.</summary>
    public readonly List<TaskItem> items = [];

    public readonly List<TaskItem> ordered = [];

    public XPText? nameText;
    public XPText? levelText;

    private readonly Action<Task> _taskOver;
    private readonly Action<string> _onName;
    private readonly Comparison<TaskItem> _byStanding;
    private Transform? _content;

    public UIAchievement()
    {
        _taskOver = _ => updateTask();
        _onName = name => SetName(name);
        _byStanding = CompareStanding;
    }

    public override void OnInit()
    {
        _content = transform.Find(ContentPath) ?? transform;
        nameText = transform.FindComponent<XPText>("Player/Name");
        levelText = transform.FindComponent<XPText>("Player/Level");
        if (transform.FindComponent<XPButton>("Player") is { } player)
        {
            player.onClick += () => XPWindowManage.Ins.Get<UIName>().Show();
        }
        if (transform.FindComponent<XPButton>("Back") is { } back)
        {
            back.onClick += Back;
        }
        GameEvents.onTaskOver += _taskOver;
        UserData.Ins!.OnName += _onName;
        refreshTask(false);
    }

    /// <summary>
    /// The task hub outlives the window: a reward still being paid as the game quits (a chest mid-reveal) must not
    /// reach rows that are already gone.
    /// </summary>
    protected override void OnDestroy() => GameEvents.onTaskOver -= _taskOver;

    public override void OnShow()
    {
        var user = UserData.Ins!;
        SetName(user.name);
        levelText?.SetKey(UIMain.LevelKey, user.level);
        refreshTask(false);
        if (transform.FindComponent<ScrollView>("List") is { } scroll)
        {
            scroll.verticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Back to the main window.</summary>
    public void Back()
    {
        Close();
        XPWindowManage.Ins.Get<UITop>().backToMain();
    }

    /// <summary>Every chain head of the daily and lasting tasks gets its row, refreshed; then the rows are ordered.</summary>
    public void refreshTask(bool isUpdate)
    {
        var index = 0;
        foreach (var row in TaskTable.Ins.Dict.Values)
        {
            if (row.type == TaskType.PLOT || row.last != 0)
            {
                continue;
            }
            refreshItem(TaskManage.Ins.getTask(row.ID), index++, isUpdate);
        }
        SortItems();
    }

    public void refreshItem(Task? task, int index, bool update)
    {
        while (items.Count <= index)
        {
            var view = Resources.Instantiate(ItemTemplate, _content ?? transform);
            var item = new TaskItem(this, view.transform, items.Count);
            items.Add(item);
            ordered.Add(item);
        }
        if (update)
        {
            items[index].updateTask(task);
        }
        else
        {
            items[index].refresh(task);
        }
    }

    /// <summary>A task was reached: every row's badge follows, and a showing window refreshes and orders its rows.</summary>
    public void updateTask()
    {
        if (!IsShow)
        {
            foreach (var item in items)
            {
                item.updateTask(item.task);
            }
            return;
        }
        foreach (var item in items)
        {
            item.refresh(item.task);
        }
        SortItems();
    }

    /// <summary>Reached tasks first, then running ones by how far along they are, claimed chains last; ties keep table order.</summary>
    public void SortItems()
    {
        ordered.Sort(_byStanding);
        for (var i = 0; i < ordered.Count; i++)
        {
            Place(ordered[i].view, i);
        }
        if (_content?.gameObject.GetComponent<UIRect>() is { } rect)
        {
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, ordered.Count * (ItemHeight + ItemGap) + ItemGap);
        }
    }

    private static int CompareStanding(TaskItem a, TaskItem b)
    {
        var byState = Rank(a.task).CompareTo(Rank(b.task));
        if (byState != 0)
        {
            return byState;
        }
        var byProgress = Progress(b.task).CompareTo(Progress(a.task));
        return byProgress != 0 ? byProgress : a.index.CompareTo(b.index);
    }

    private static int Rank(Task? task) => task?.state switch
    {
        TaskState.Over => 0,
        TaskState.Runing => 1,
        TaskState.Receive => 2,
        _ => 3,
    };

    private static float Progress(Task? task) =>
        task is null || task.data.target <= 0 ? 0f : Math.Min(task.progre, task.data.target) / (float)task.data.target;

    private static void Place(Transform view, int rank)
    {
        var rect = UIRect.Of(view.gameObject);
        rect.anchorMin = new Vector2(0f, 1f);
        rect.anchorMax = new Vector2(1f, 1f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(-2f * ItemGap, ItemHeight);
        rect.anchoredPosition = new Vector2(0f, -ItemGap - rank * (ItemHeight + ItemGap));
    }

    private void SetName(string name)
    {
        if (nameText is not null)
        {
            nameText.text = name;
        }
    }
}
