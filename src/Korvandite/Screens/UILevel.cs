using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.UI;
using Korvandite.Flow;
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

    /// <summary>What a tap on a closed level is told.</summary>
    public const string ClosedNoticeKey = "level_closed_notice";

    /// <summary>Cards per row of the list and the room each takes, in canvas units.</summary>
    public const int Columns = 2;

    public const float CardWidth = 880f;
    public const float CardHeight = 360f;
    public const float CardGap = 28f;

    /// <summary>Under autoplay the list stays up this long before the first open level is chosen.</summary>
    public const float AutoplaySeconds = 1.5f;

    public readonly List<StageInfo> levels = [];
    public bool isInit;

    private readonly Action _autoplay;
    private TimerHandle _autoplayTimer;

    public UILevel() => _autoplay = AutoplayChoice;

    public override void OnInit()
    {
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
        foreach (var stage in levels)
        {
            stage.show();
        }
        if (ControlManage.autoplay)
        {
            _autoplayTimer = GameTimers.After(AutoplaySeconds, _autoplay, unscaled: true);
        }
        NewbieGuide.Ins.TryDoGuideWhenDue(11);
    }

    public override void OnClose()
    {
        _autoplayTimer.Cancel();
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

    /// <summary>
    /// An open level goes on to the bonus window when there is energy for it; without energy the energy window
    /// opens while any can still be bought today, else a notice says none can.
    /// </summary>
    public void LevelClick(StageInfo stage)
    {
        if (!stage.isOpen)
        {
            SoundManage.Ins?.playEffect(SoundName.NotEnough, 1f, false, true);
            UINoAD.Show(ClosedNoticeKey);
            return;
        }
        if (UserData.Ins!.ap > 0)
        {
            UIADUp.show(stage.levelData);
            NewbieGuide.Ins.TryOverGuide(11);
            return;
        }
        if (UIAP.CanBuyToday(UserData.Ins))
        {
            XPWindowManage.Ins.Get<UIAP>().Show();
            return;
        }
        SoundManage.Ins?.playEffect(SoundName.NotEnough, 1f, false, true);
        UINoAD.Show(UIAP.NoneLeftKey);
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
