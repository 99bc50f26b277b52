using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Profile;
using Korvandite.Services;

namespace Korvandite.BattleUI;

/// <summary>The settlement after a win: a better chest, the win streak grows, the victory sound.</summary>
public sealed class UIWin : UISettlement
{
    /// <summary>The advert mark on the upgrade button; the guided first level upgrades without one.</summary>
    public GameObject? adIcon;

    protected override bool isWin => true;

    public override void OnInit()
    {
        base.OnInit();
        adIcon = transform.Find("Panel/Buttons/Update/AdIcon")?.gameObject;
    }

    public override void OnShow()
    {
        base.OnShow();
        SoundManage.Ins?.playEffect(SoundName.Victory);
        var stage = string.Format(CultureInfo.InvariantCulture, EEvent.stage, levelId);
        LogEvent.logEvent(stage, levelId == 0 ? EventTheme.Guide : string.Empty, EventAction.Win);
        var user = UserData.Ins!;
        user.win = user.win < 0 ? 1 : user.win + 1;
        adIcon?.SetActive(levelId != 0);
    }
}
