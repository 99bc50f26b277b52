/*
 * Runs the shared settlement first, then records the loss; the base class reads isWin when it
 * weights the chest and grants season experience.
 */
using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Daily;
using Korvandite.Services;

namespace Korvandite.BattleUI;

/// <summary>The settlement after a loss: a humbler chest, the losing streak grows, the failure sound.</summary>
public sealed class UIFail : UISettlement
{
    protected override bool isWin => false;

    public override void OnShow()
    {
        base.OnShow();
        SoundManage.Ins?.playEffect(SoundName.Failed);
        var user = UserData.Ins!;
        // Losses count below zero: 3 or 0 becomes -1, and -2 becomes -3.
        user.win = user.win <= 0 ? user.win - 1 : -1;
        var stage = string.Format(CultureInfo.InvariantCulture, EEvent.stage, levelId);
        LogEvent.logEvent(stage, NewbieGuide.Theme(string.Empty), EventAction.Fail);
        // Or-ing keeps a flag that is already set.
        UISignIn.isNew |= NewbieGuide.isNew;
    }
}
