using System.Globalization;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Diagnostics;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Screens.Guide;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.Flow;

/// <summary>
/// The newbie guide: the numbered steps a new player is walked through, from the guided first battle to the free
/// pre-battle bonus. Each hook of the game asks to start its step (<see cref="TryDoGuide"/>) or to end it
/// (<see cref="TryOverGuide"/>); the guide table says which steps follow at once and which are saved.
/// </summary>
public sealed class NewbieGuide : Singleton<NewbieGuide>
{
    public const string N_GUIDE_STEP_KEY = "NGuideStep";

    /// <summary>The analytics event of a player skipping the whole guide, under the new player's theme.</summary>
    public const string SkipEvent = "guide_skip";

    /// <summary>The last step there is; a skipped guide stores the step after it.</summary>
    public const int LastStep = 12;

    /// <summary>The step that collects the first chest, started when a chest finishes unlocking.</summary>
    public const int CollectStep = 5;

    /// <summary>The first step after the chest's: the garage tab.</summary>
    public const int GarageStep = 7;

    /// <summary>The first upgrade, in the garage.</summary>
    public const int UpgradeStep = 8;

    /// <summary>The main window's start button, after the upgrade.</summary>
    public const int StartStep = 10;

    /// <summary>
    /// The guide is running: analytics events get the new player's theme. It follows the last step started, so the
    /// battle the last step's bonus leads into is still the new player's, until the main screens are entered again.
    /// </summary>
    public static bool isNew;

    /// <summary>The current step; every step below it is done.</summary>
    public int curnGuideStep;

    private int mRunGuideStep = -1;
    private UIGuide? mUiGuide;

    public int runGuideStep => mRunGuideStep;

    public UIGuide uiGuide => mUiGuide ??= XPWindowManage.Ins.Get<UIGuide>();

    /// <summary>Every step has been passed or the player skipped the guide.</summary>
    public bool isOver => curnGuideStep > LastStep;

    /// <summary>The theme of an analytics event: the new player's while the guide runs, else <paramref name="otherwise"/>.</summary>
    public static string? Theme(string? otherwise) => isNew ? EventTheme.Guide : otherwise;

    protected override void Init()
    {
        isNew = false;
        // A profile that played before the guide existed has no stored step but has battles behind it: it is past the guide.
        var playedBefore = !ProfileStore.Prefs.HasKey(N_GUIDE_STEP_KEY) && UserData.Ins is { } user && Screens.Daily.UISignIn.IsPastFirstBattle(user);
        curnGuideStep = playedBefore ? LastStep + 1 : ProfileStore.Prefs.GetInt(N_GUIDE_STEP_KEY);
    }

    public bool IsOverTask(int taskId) => taskId < curnGuideStep;

    /// <summary>
    /// A screen reached the place of step <paramref name="taskId"/>: the step starts if the guide has come to it.
    /// Reached sooner, on the player's own way while the first chest unlocks (a battle of their own, a chest bought
    /// in the shop), the guide waits for the chest: starting the later step would pass the chest, the garage and the
    /// first upgrade unshown.
    /// </summary>
    public bool TryDoGuideWhenDue(int taskId) => taskId <= curnGuideStep && TryDoGuide(taskId);

    /// <summary>Starts step <paramref name="taskId"/> unless it was passed; true when the guide took over the caller's flow.</summary>
    public bool TryDoGuide(int taskId)
    {
        if (taskId < curnGuideStep)
        {
            isNew = false;
            return false;
        }
        if (ControlManage.autoplay)
        {
            // A game playing itself wants no guide.
            Skip();
            return false;
        }
        isNew = true;
        curnGuideStep = mRunGuideStep = taskId;
        var row = GuideTable.Ins.get(taskId);
        switch (taskId)
        {
            case > LastStep:
                break;
            case 0:
                ShowStep(row);
                GameEvents.onEnterLevel?.Invoke(0);
                break;
            case 2:
                XPWindowManage.Ins.Get<UIName>().Show();
                break;
            case 3 when !FirstChestWaiting():
                // The chest steps need a locked chest in the first slot; without one the guide goes on in the garage.
                GameLog.Write("Guide step 3: no locked chest in the first slot; the guide goes on with the garage.");
                return TryDoGuide(GarageStep);
            case 5:
                XPWindowManage.Ins.Get<UITop>().backToMain();
                ShowStep(row);
                break;
            case UpgradeStep when !UpgradeAffordable():
                // Parts upgraded or gold spent on the player's own way leave nothing to pay for now: a player who
                // did that has learnt the upgrade, and a refused tap under the shade would hold them.
                GameLog.Write("Guide step 8: no part can be upgraded now; the guide goes on back to the main window.");
                return TryDoGuide(UpgradeStep + 1);
            default:
                ShowStep(row);
                break;
        }
        return true;
    }

    /// <summary>Ends step <paramref name="taskId"/> when it is the current one; any other call is ignored.</summary>
    public void TryOverGuide(int taskId)
    {
        if (taskId != curnGuideStep || isOver)
        {
            return;
        }
        uiGuide.Close();
        var row = GuideTable.Ins.get(curnGuideStep);
        if (!string.IsNullOrEmpty(row?.statistics))
        {
            LogEvent.logEvent(row.statistics, null, null);
        }
        if (curnGuideStep == 0)
        {
            // The guided level's clock waits for the player's first move.
            Main.battleScreens?.StartGameTime();
        }
        curnGuideStep += 1;
        if (row?.archive > 0)
        {
            Store(curnGuideStep);
        }
        if (row?.next > 0)
        {
            TryDoGuide(curnGuideStep);
        }
        else if (curnGuideStep == CollectStep)
        {
            ShowChestWait();
        }
    }

    /// <summary>
    /// Entering the main screens picks the guide up where a restart or a battle left it. A step that follows the one
    /// before at once has no hook of its own, so it starts again here; the first chest may have turned ready while the
    /// player was away; a reveal left unfinished was paid, so the garage comes next; and the way back to the main
    /// window needs no showing on the main window, so Start does.
    /// </summary>
    public bool TryResumeGuide() => curnGuideStep switch
    {
        3 or GarageStep or StartStep => TryDoGuide(curnGuideStep),
        CollectStep when AnyChestReady() => TryDoGuide(CollectStep),
        CollectStep => ShowChestWait(),
        6 => TryDoGuide(GarageStep),
        9 => TryDoGuide(StartStep),
        _ => false,
    };

    /// <summary>
    /// The guide waits for the first chest to unlock: a tip at its slot says so and what to do meanwhile, with no
    /// shade, so the player is free until the chest is ready. With no chest unlocking there is nothing to wait for
    /// (a profile started afresh under a kept step), so the guide goes on in the garage. False: the caller's own flow
    /// goes on.
    /// </summary>
    private bool ShowChestWait()
    {
        if (AnyChestUnlocking() && GuideTable.Ins.get(CollectStep) is { } collect)
        {
            uiGuide.ShowWait(collect);
            return false;
        }
        GameLog.Write("Guide step 5: no chest is unlocking; the guide goes on with the garage.");
        return TryDoGuide(GarageStep);
    }

    /// <summary>
    /// A chest finished unlocking: the collect step, when the guide waits for it, over the main screens. Behind a
    /// window the player has open on their own way (a chest's reveal or dialog, the settings) the step waits until
    /// only the tabs are up, since bringing the main tab back puts every open window away; the waiting tip asks again
    /// each frame. True when the step started.
    /// </summary>
    public bool ChestReady() =>
        curnGuideStep == CollectStep && mRunGuideStep != CollectStep && XPWindowManage.Ins.Get<UITop>().IsShow
        && OnlyTabsUp() && AnyChestReady() && TryDoGuide(CollectStep);

    /// <summary>
    /// The player wants no guide: every step is passed and saved at once, with one analytics event. Skipped in the
    /// guided battle before the first move, the battle is left for the main screens; once under way it plays on.
    /// </summary>
    public void Skip()
    {
        if (isOver)
        {
            return;
        }
        if (XPWindowManage.Ins.Get<UILoading>().IsShow)
        {
            // The guided battle is still loading; it is left once it shows.
            return;
        }
        var beforeFirstMove = Main.currentLevel?.id == 0 && curnGuideStep == 0;
        LogEvent.logEvent(SkipEvent, EventTheme.Guide, null);
        PassAll();
        uiGuide.Close();
        XPWindowManage.Ins.Get<UIName>().Close();
        if (beforeFirstMove)
        {
            Main.LeaveLevel();
        }
    }

    private void PassAll()
    {
        curnGuideStep = LastStep + 1;
        isNew = false;
        Store(curnGuideStep);
    }

    /// <summary>A step's control is not on screen: the step ends rather than leave the player under the shade.</summary>
    public void MissingControl(DGuide row)
    {
        GameLog.Write(string.Format(CultureInfo.InvariantCulture,
            "Guide step {0:d}: no control at \"{1}\" on screen; the step ends.", row.id, LogText.Quote(row.obj)));
        TryOverGuide(row.id);
    }

    private void ShowStep(DGuide? row)
    {
        if (row is not null)
        {
            uiGuide.Show(row);
        }
    }

    private static bool FirstChestWaiting() =>
        UserData.Ins?.chest is [var first, ..] && ChestClock.State(first, ChestClock.Now) == ChestState.Waiting;

    private static bool AnyChestReady() => AnyChestIn(ChestState.Ready);

    private static bool AnyChestUnlocking() => AnyChestIn(ChestState.Unlocking);

    private static bool AnyChestIn(ChestState state)
    {
        if (UserData.Ins is not { } user)
        {
            return false;
        }
        var now = ChestClock.Now;
        foreach (var chest in user.chest)
        {
            if (ChestClock.State(chest, now) == state)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Nothing stands over the top bar's tabs: the window on top of the stack is one of them.</summary>
    private static bool OnlyTabsUp() =>
        XPWindowManage.Ins.showStack is [UIMain or Screens.Garage.UIEquip or Screens.Daily.UIAchievement or Screens.Shop.UIShop, ..];

    /// <summary>Some part's next level can be paid now, cards and gold: the garage's upgrade count says so.</summary>
    private static bool UpgradeAffordable() => RedPointMangre.Ins.add(GameConfig.RP_MainEquipUp).pointNum > 0;

    private static void Store(int step)
    {
        ProfileStore.Prefs.SetInt(N_GUIDE_STEP_KEY, step);
        ProfileStore.Save();
    }
}
