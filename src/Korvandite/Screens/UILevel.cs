using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.UI;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>
/// The level list: every level but the guided first one, each with its opening schedule and countdown, its level
/// tasks and its rules. An open level leads to the pre-battle bonus and into the battle, for one energy point.
/// </summary>
public sealed partial class UILevel : XPWindow
{
    public const string StageTemplate = "UI/LevelStage";
    public const string ContentPath = "List/Content";
    public const string NoEnergyKey = "level_no_energy";

    /// <summary>Cards per row of the list and the room each takes, in canvas units.</summary>
    public const int Columns = 3;

    public const float CardWidth = 580f;
    public const float CardHeight = 360f;
    public const float CardGap = 28f;

    /// <summary>Under autoplay the list stays up this long before the first open level is chosen.</summary>
    public const float AutoplaySeconds = 1.5f;

    /// <summary>The notice of a refused choice stays this long.</summary>
    public const float NoticeSeconds = 2.5f;

    public readonly List<StageInfo> levels = [];
    public bool isInit;

    /// <summary>The notice of a refused choice, and its text.</summary>
    public GameObject? notice;

    public XPText? noticeText;

    private readonly Action _autoplay;
    private readonly Action _hideNotice;
    private TimerHandle _autoplayTimer;
    private TimerHandle _noticeTimer;

    public UILevel()
    {
        _autoplay = AutoplayChoice;
        _hideNotice = () => notice?.SetActive(false);
    }

    public override void OnInit()
    {
        notice = transform.Find("Notice")?.gameObject;
        noticeText = transform.FindComponent<XPText>("Notice/Text");
        if (transform.FindComponent<XPButton>("Back") is { } back)
        {
            back.onClick += Back;
        }
        var content = transform.Find(ContentPath) ?? transform;
        var index = 0;
        foreach (var level in LevelTable.Ins.Dict.Values)
        {
            if (level.id == 0)
            {
                continue;
            }
            var card = Resources.Instantiate(StageTemplate, content);
            Place(card, index++);
            levels.Add(new StageInfo(this, level, card.transform));
        }
        if (content.gameObject.GetComponent<UIRect>() is { } rect)
        {
            var rows = (index + Columns - 1) / Columns;
            rect.sizeDelta = new System.Numerics.Vector2(rect.sizeDelta.X, rows * (CardHeight + CardGap) + CardGap);
        }
        isInit = true;
    }

    public override void OnShow()
    {
        notice?.SetActive(false);
        foreach (var stage in levels)
        {
            stage.show();
        }
        if (ControlManage.autoplay)
        {
            _autoplayTimer = GameTimers.After(AutoplaySeconds, _autoplay, unscaled: true);
        }
    }

    public override void OnClose()
    {
        _autoplayTimer.Cancel();
        _noticeTimer.Cancel();
        foreach (var stage in levels)
        {
            stage.StopCountDown();
        }
    }

    /// <summary>Back to the main window.</summary>
    public void Back()
    {
        Close();
        XPWindowManage.Ins.Get<UITop>().backToMain();
    }

    /// <summary>An open level goes on to the bonus window when there is energy for it.</summary>
    public void LevelClick(StageInfo stage)
    {
        if (!stage.isOpen)
        {
            SoundManage.Ins?.playEffect(SoundName.NotEnough, 1f, false, true);
            return;
        }
        if (UserData.Ins!.ap > 0)
        {
            UIADUp.show(stage.levelData);
            return;
        }
        // Buying energy waits for the energy window; until then the player is told when it comes back.
        SoundManage.Ins?.playEffect(SoundName.NotEnough, 1f, false, true);
        ShowNotice(NoEnergyKey);
    }

    private void ShowNotice(string key)
    {
        if (notice is null)
        {
            return;
        }
        noticeText?.SetKey(key);
        notice.SetActive(true);
        _noticeTimer.Cancel();
        _noticeTimer = GameTimers.After(NoticeSeconds, _hideNotice, unscaled: true);
    }

    private void AutoplayChoice()
    {
        if (!IsShow)
        {
            return;
        }
        foreach (var stage in levels)
        {
            if (stage.isOpen)
            {
                LevelClick(stage);
                return;
            }
        }
    }

    private static void Place(GameObject card, int index)
    {
        var rect = UIRect.Of(card);
        var column = index % Columns;
        var row = index / Columns;
        var left = -(Columns * CardWidth + (Columns - 1) * CardGap) / 2f;
        rect.anchorMin = rect.anchorMax = new System.Numerics.Vector2(0.5f, 1f);
        rect.pivot = new System.Numerics.Vector2(0f, 1f);
        rect.sizeDelta = new System.Numerics.Vector2(CardWidth, CardHeight);
        rect.anchoredPosition = new System.Numerics.Vector2(left + column * (CardWidth + CardGap), -CardGap - row * (CardHeight + CardGap));
    }
}
