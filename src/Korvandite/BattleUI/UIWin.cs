using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Daily;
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
        if (levelId == 0)
        {
            LogEvent.logEvent(stage, EventTheme.Guide, EventAction.Win);
        }
        else
        {
            LogEvent.logEvent(stage, NewbieGuide.Theme(string.Empty), EventAction.Win);
            UISignIn.isNew |= NewbieGuide.isNew;
        }
        var user = UserData.Ins!;
        user.win = user.win < 0 ? 1 : user.win + 1;
        adIcon?.SetActive(levelId != 0);
    }
}
