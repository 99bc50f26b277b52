using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Services;
using Korvandite.UI;
using Task = Korvandite.Profile.Task;

namespace Korvandite.Screens.Daily;

/// <summary>
/// A finished task's reward, taken as it is or doubled by a video. Closing it with the close button or the backdrop
/// leaves the reward unclaimed for later. The double is paid only once the video has been watched to the end.
/// </summary>
public sealed class UIMoreReward : XPWindow
{
    public Image? image;
    public XPText? rewardText;
    public Task? task;

    /// <summary>What the task row hears: true doubled, false taken single.</summary>
    public Action<bool>? callback;

    private readonly Action _doubled;
    private Action<bool>? _videoCallback;

    public UIMoreReward() => _doubled = Doubled;

    public static void show(Task task, Action<bool> callback)
    {
        var window = XPWindowManage.Ins.Get<UIMoreReward>();
        window.Init();
        window.task = task;
        window.callback = callback;
        var type = task.data.rewardType;
        if (window.image is not null)
        {
            window.image.sprite = type is >= 1 and <= 3 ? Res.GetItemIcon(type.ToString(CultureInfo.InvariantCulture)) : null;
        }
        if (window.rewardText is not null)
        {
            window.rewardText.text = string.Format(CultureInfo.InvariantCulture, "X {0:d}", task.data.reward);
        }
        LogEvent.logEvent(EventName(task), EventTheme.Achievement, EventAction.Show);
        window.Show();
    }

    public override void OnInit()
    {
        image = transform.FindComponent<Image>("Panel/Icon");
        rewardText = transform.FindComponent<XPText>("Panel/Reward");
        transform.OnClick("Shade", Close);
        transform.OnClick("Panel/Close", Close);
        transform.OnClick("Panel/Buttons/Skip", skipBtnClick);
        transform.OnClick("Panel/Buttons/Double", doubleBtnClick);
    }

    /// <summary>The task's event name: its kind of target.</summary>
    public static string EventName(Task task) =>
        EEvent.Achievements[Math.Clamp(task.data.targetType, 0, EEvent.Achievements.Length - 1)];

    public void skipBtnClick()
    {
        if (task is null)
        {
            return;
        }
        LogEvent.logEvent(EventName(task) + "_obtain", EventTheme.Achievement, string.Empty);
        var answer = callback;
        callback = null;
        Close();
        answer?.Invoke(false);
    }

    /// <summary>Plays the video and closes at once; the row hears "doubled" only when the video pays.</summary>
    public void doubleBtnClick()
    {
        if (task is null)
        {
            return;
        }
        LogEvent.logEvent(EventName(task) + "_double", EventTheme.Achievement, EventAction.Click);
        _videoCallback = callback;
        callback = null;
        Close();
        SDKManager.showVideo(ADScene.Achievement, _doubled);
    }

    private void Doubled()
    {
        var answer = _videoCallback;
        _videoCallback = null;
        answer?.Invoke(true);
    }
}
