using System.Globalization;
using System.Numerics;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Services;
using Korvandite.UI;
using Task = Korvandite.Profile.Task;

namespace Korvandite.Screens.Daily;

/// <summary>
/// One row of the achievements: the current task of a chain with its progress and reward. Reached, it offers a
/// claim; claimed, the chain's next task takes the row, or the row shows the chain is done.
/// </summary>
public sealed class TaskItem
{
    public const string ProgressFormat = "{0:d}/{1:d}";
    public const string RewardFormat = "+ {0:d}";

    /// <summary>A claimed row waits this long before the chain's next task takes it.</summary>
    public const float NextTaskSeconds = 0.48f;

    /// <summary>Seconds the reward takes from the row to its counter.</summary>
    public const float FlySeconds = 0.7f;

    public static readonly Color RunningColor = new(0.086f, 0.125f, 0.169f, 1f);
    public static readonly Color ReachedColor = new(0.13f, 0.20f, 0.12f, 1f);

    /// <summary>The row's place among the chain heads, in table order.</summary>
    public readonly int index;

    public readonly Transform view;

    /// <summary>The task the row shows; none hides the row.</summary>
    public Task? task;

    private readonly UIAchievement _window;
    private readonly Image? _background;
    private readonly XPText? _title;
    private readonly XPText? _describe;
    private readonly XPText? _progress;
    private readonly Image? _bar;
    private readonly XPText? _reward;
    private readonly Image? _rewardIcon;
    private readonly Image? _icon;
    private readonly XPButton? _getBtn;
    private readonly GameObject? _done;
    private readonly RedPointNode _redPoint;
    private readonly Action _showNext;
    private readonly Action<bool> _callback;
    private TimerHandle _nextTimer;

    public TaskItem(UIAchievement window, Transform view, int index)
    {
        _window = window;
        this.view = view;
        this.index = index;
        _background = view.gameObject.GetComponent<Image>();
        _title = view.FindComponent<XPText>("Title");
        _describe = view.FindComponent<XPText>("Text");
        _progress = view.FindComponent<XPText>("Bar/Text");
        _bar = view.FindComponent<Image>("Bar/Fill");
        _reward = view.FindComponent<XPText>("Reward/Text");
        _rewardIcon = view.FindComponent<Image>("Reward/Icon");
        _icon = view.FindComponent<Image>("Icon");
        _getBtn = view.FindComponent<XPButton>("Get");
        _done = view.Find("Done")?.gameObject;
        _redPoint = new RedPointBadge(string.Format(CultureInfo.InvariantCulture, GameConfig.RP_Task, index), view.Find("Red")).node;
        _callback = callback;
        _showNext = () =>
        {
            refresh(task);
            _window.SortItems();
        };
        if (_getBtn is not null)
        {
            _getBtn.onClick += getBtnClick;
        }
    }

    /// <summary>Shows the chain's current task in full: texts, progress, reward and what can be done with it.</summary>
    public void refresh(Task? shown)
    {
        task = taskFind(shown);
        view.gameObject.SetActive(task is not null);
        if (task is null)
        {
            return;
        }
        var data = task.data;
        var progress = Math.Min(task.progre, data.target);
        _reward?.ShowPlain(string.Format(CultureInfo.InvariantCulture, RewardFormat, data.reward));
        if (_rewardIcon is not null)
        {
            _rewardIcon.sprite = Res.GetPriceIcon(data.rewardType);
        }
        if (_icon is not null)
        {
            _icon.sprite = Res.GetTaskIcon(data.targetType);
        }
        _describe?.SetKey(data.text, data.target);
        _title?.SetKey(data.name);
        _progress?.ShowPlain(string.Format(CultureInfo.InvariantCulture, ProgressFormat, progress, data.target));
        if (_bar is not null)
        {
            _bar.fillAmount = data.target <= 0 ? 1f : Math.Clamp(progress / (float)data.target, 0f, 1f);
        }
        var state = task.state;
        if (_background is not null)
        {
            _background.color = state == TaskState.Runing ? RunningColor : ReachedColor;
        }
        _redPoint.Light(state == TaskState.Over);
        _done?.SetActive(state == TaskState.Receive);
        if (_getBtn is not null)
        {
            _getBtn.gameObject.SetActive(state == TaskState.Over);
            _getBtn.interactable = state == TaskState.Over;
        }
        view.KillTweens();
        view.localScale = Vector3.One;
        if (state == TaskState.Over && _getBtn is not null)
        {
            // Waiting to be claimed: the claim button breathes.
            var button = _getBtn.transform;
            button.KillTweens();
            button.localScale = Vector3.One;
            button.ScaleTo(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        }
    }

    /// <summary>While the window is hidden only the row's task and badge follow the chain.</summary>
    public void updateTask(Task? shown)
    {
        task = taskFind(shown);
        view.gameObject.SetActive(task is not null);
        _redPoint.Light(task?.state == TaskState.Over);
    }

    /// <summary>The chain's current task: past every claimed task that has a next one.</summary>
    public static Task? taskFind(Task? task)
    {
        while (task is not null && task.data.next != 0 && task.state == TaskState.Receive)
        {
            if (TaskManage.Ins.getTask(task.data.next) is not { } next)
            {
                break;
            }
            task = next;
        }
        return task;
    }

    /// <summary>A reached task: taken at once, or doubled by a video where the task allows it.</summary>
    public void getBtnClick()
    {
        if (task?.state != TaskState.Over)
        {
            return;
        }
        if (SDKManager.RemoteConfig.IsDouble && task.data.Isdouble != 1)
        {
            callback(false);
            return;
        }
        UIMoreReward.show(task, _callback);
    }

    /// <summary>Pays the task once (doubled when <paramref name="result"/>), then moves the row on.</summary>
    public void callback(bool result)
    {
        if (task is null || !TaskManage.Ins.ClaimTask(task))
        {
            return;
        }
        if (result)
        {
            LogEvent.logEvent(UIMoreReward.EventName(task) + "_double", EventTheme.Achievement, EventAction.Suc);
        }
        _redPoint.Light(false);
        if (_getBtn is not null)
        {
            _getBtn.interactable = false;
        }
        flyImg(result ? task.data.reward * 2 : task.data.reward);
        if (task.data.next == 0)
        {
            refresh(task);
            _window.SortItems();
            return;
        }
        // The claimed task steps aside and the chain's next one takes the row.
        view.KillTweens();
        view.ScaleTo(new Vector3(1f, 0f, 1f), NextTaskSeconds).SetEase(Ease.InBack).SetUnscaled();
        _nextTimer.Cancel();
        _nextTimer = GameTimers.After(NextTaskSeconds, _showNext, unscaled: true);
    }

    /// <summary>The reward's amount shows and its icons fly from the row to their counter, where it is paid.</summary>
    public void flyImg(int getNum)
    {
        _reward?.ShowPlain(string.Format(CultureInfo.InvariantCulture, RewardFormat, getNum));
        var claimed = task!;
        FlyImageManage.Ins.FlyToCounter(TaskManage.CounterKind(claimed), _rewardIcon?.sprite, _rewardIcon?.transform, FlySeconds,
            () => GetTaskReward(claimed, getNum));
    }

    /// <summary>The reward landed: paid, with the coin sound.</summary>
    public static void GetTaskReward(Task claimed, int num)
    {
        SoundManage.Ins?.playEffect(SoundName.GetGold);
        TaskManage.Ins.PayTask(claimed, num);
    }
}
