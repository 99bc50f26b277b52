/*
 * Plays the guide from step 3 to its end with real windows, simulated pointer input and a clock
 * the test moves. The constructor stores step 2, gives the player a chest and restarts, so each
 * test opens on the name window and confirms it to reach step 3. From there Highlighted lets
 * frames pass and returns the control the guide points at, and Tap presses it, which ends the step
 * and brings the next. The order of taps in a test is therefore the order of the guide, and a
 * missed step fails at the next Highlighted. The other tests leave that path to wander, hide a
 * control or skip.
 */
using Korvandite.BattleUI;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Screens.Guide;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens.Guide;

/// <summary>
/// A new player back from the guided battle, walked through every later step on the real screens: each step's hand
/// points at the control the table names, and a tap there (through the shade's hole) ends the step.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class GuideWalkTests : IDisposable
{
    private const int FirstChest = 90102;

    private readonly TestGame _game = new(newPlayer: true);

    public GuideWalkTests()
    {
        // Step 2 is what the guided battle stores when it ends, so the restart below resumes at
        // the name window instead of the battle. The value has to be saved before that restart.
        ProfileStore.Prefs.SetInt(NewbieGuide.N_GUIDE_STEP_KEY, 2);
        ProfileStore.Save();
        Assert.True(_game.User.tryAddChest(FirstChest));
        _game.Restart();
        _game.PastTitle();
    }

    public void Dispose() => _game.Dispose();

    private static NewbieGuide Guide => NewbieGuide.Ins;

    private static UIGuide Window => XPWindowManage.Ins.Get<UIGuide>();

    private HeadlessInput Input => (HeadlessInput)_game.Loop.Input;

    /// <summary>A few frames for the windows to be laid out, then the step's control: where the hand points.</summary>
    private Transform Highlighted(int step)
    {
        for (var i = 0; i < 3; i++)
        {
            _game.Frame();
        }
        // Checked before the hand, so that a guide stuck on another step fails with the two step
        // numbers.
        Assert.Equal(step, Guide.runGuideStep);
        Assert.True(Window.hand!.gameObject.activeInHierarchy, $"step {step} shows its hand");
        var control = Window.highlighted!.transform;
        // The table holds a path separated by slashes and only its last part is compared, so a
        // path ending in "/Start" expects a control named "Start".
        Assert.Equal(GuideTable.Ins.get(step)!.obj.Split('/')[^1], control.name);
        return control;
    }

    /// <summary>Taps the centre of <paramref name="control"/> as a player's pointer would.</summary>
    private void Tap(Transform control)
    {
        var centre = UIRect.Of(control.gameObject).screenRect.center;
        // What lies on top at that point must be the control or something inside it. Without this
        // check, a tap swallowed by the shade would show up only later, as a step that did not
        // end.
        Assert.True(UISystem.HitTest(centre)?.transform.IsChildOf(control) == true, $"{control.name} takes the tap through the shade");
        // Move, press and release each get a frame of their own, so the game sees them as separate
        // changes; set within one frame, the press would be gone before it was seen.
        Input.MovePointer(centre);
        _game.Frame();
        Input.SetPointerButton(PointerButton.Left, true);
        _game.Frame();
        Input.SetPointerButton(PointerButton.Left, false);
        _game.Frame();
    }

    [Fact]
    public void Every_step_points_at_its_control_and_a_tap_there_moves_the_guide_on_to_the_free_bonus()
    {
        XPWindowManage.Ins.Get<UIName>().Confirm();

        Tap(Highlighted(3));
        Tap(Highlighted(4));
        // Ending step 4 starts the unlocking, and step 5 cannot start until the chest is ready, so
        // the guide window goes into its waiting state.
        Assert.True(Window.waiting);
        Assert.Equal(ChestState.Unlocking, XPWindowManage.Ins.Get<UIMain>().chestSlots[0].state);

        // The clock goes one second past the chest's unlock time, and the longer frame after it
        // lets the game notice before the collect step is looked for.
        _game.LocalTime.Advance(TimeSpan.FromSeconds(ChestTable.Ins.get(FirstChest)!.openTime + 1));
        _game.Frame(1.1);
        Tap(Highlighted(NewbieGuide.CollectStep));
        // The constructor gave a single chest, so collecting it leaves the list empty.
        Assert.Empty(_game.User.chest);

        _game.Frame(UIChestOpen.OpenDelay);
        _game.Frame(UIChestOpen.OpenDelay);
        var reveal = Highlighted(6);
        var opening = XPWindowManage.Ins.Get<UIChestOpen>();
        // How many taps a reveal needs is not fixed here, so the same control is tapped until the
        // window closes. Tap's own check ends the loop with a failure if the control stops taking
        // taps.
        while (opening.IsShow)
        {
            Tap(reveal);
        }

        Tap(Highlighted(NewbieGuide.GarageStep));
        // Read after the garage has opened and just before the upgrade, so that only the upgrade's
        // price can explain the drop.
        var gold = _game.User.gold;
        Tap(Highlighted(8));
        Assert.True(_game.User.gold < gold, "the part was upgraded");
        Tap(Highlighted(9));
        Tap(Highlighted(10));
        Tap(Highlighted(11));
        Assert.True(XPWindowManage.Ins.Get<UIADUp>().IsShow);
        Tap(Highlighted(12));

        Assert.True(Guide.isOver);
        Assert.True(UIADUp.isStr, "the free bonus was taken");
        // One past the last step, 13, is the stored mark of a finished guide; skipping stores the
        // same value.
        Assert.Equal(NewbieGuide.LastStep + 1, ProfileStore.Prefs.GetInt(NewbieGuide.N_GUIDE_STEP_KEY));
        Assert.False(Window.IsShow);
    }

    [Fact]
    public void While_the_first_chest_unlocks_a_tip_waits_at_its_slot_and_the_player_may_wander_until_it_turns_ready()
    {
        XPWindowManage.Ins.Get<UIName>().Confirm();
        Tap(Highlighted(3));
        Tap(Highlighted(4));
        _game.Frame();
        _game.Frame();

        Assert.True(Window.waiting, "the guide waits for the chest");
        Assert.False(Window.common!.gameObject.activeSelf, "nothing is shaded");
        Assert.True(Window.hand!.gameObject.activeInHierarchy, "the tip stands at the slot");
        Assert.Contains("meanwhile", Window.transform.FindComponent<XPText>("Hand/Tip/Text")!.text, StringComparison.Ordinal);
        Assert.Equal("Slot0", Window.highlighted!.name);
        var caption = UIRect.Of(XPWindowManage.Ins.Get<UIMain>().transform.Find("ChestsTitle")!.gameObject).screenRect;
        Assert.False(Window.transform.Find("Hand/Arrow")!.gameObject.activeInHierarchy, "no arrow runs down across the chests' caption");
        // A zero height of the intersection means that the tip and the caption do not overlap.
        Assert.Equal(0f, Rect.Intersect(Window.transform.FindComponent<UIRect>("Hand/Tip")!.screenRect, caption).height);
        Input.SetKey(Key.Escape, true);
        _game.Frame();
        Input.SetKey(Key.Escape, false);
        _game.Frame();
        Assert.False(Guide.isOver, "the back key skips no guide while nothing holds the player");
        // The pause window is put away here so that it does not lie over the Start button tapped
        // next.
        XPWindowManage.Ins.Get<UIPause>().Close();

        // The player's own way: the level list and a chest's reveal start no later step, and the tip steps aside.
        var main = XPWindowManage.Ins.Get<UIMain>();
        Tap(main.transform.Find("Start")!);
        var levels = XPWindowManage.Ins.Get<UILevel>();
        Assert.True(levels.IsShow);
        Assert.False(Window.hand.gameObject.activeInHierarchy, "the tip goes with the main window");
        levels.Back();
        // The reveal is opened directly, without collecting the player's chest, which goes on
        // unlocking and is still there for the collect step at the end.
        UIChestOpen.Show(ChestTable.Ins.get(FirstChest)!, null);
        _game.Frame(UIChestOpen.OpenDelay);
        _game.Frame(UIChestOpen.OpenDelay);
        var opening = XPWindowManage.Ins.Get<UIChestOpen>();
        Assert.True(opening.IsShow);
        Assert.False(Window.leading, "no step leads the reveal of a chest of the player's own");
        while (opening.IsShow)
        {
            opening.Tap();
            _game.Frame(UIChestOpen.OpenDelay);
        }
        // Current 5 with 4 running is the state left by ending step 4, so neither the level list
        // nor the reveal has moved the guide.
        Assert.Equal((NewbieGuide.CollectStep, 4), (Guide.curnGuideStep, Guide.runGuideStep));
        _game.Frame();
        Assert.True(Window.hand.gameObject.activeInHierarchy, "back on the main window the tip is back");

        // Turning ready behind a window the player opened, the chest waits for it: nothing is put away under them.
        var energy = XPWindowManage.Ins.Get<UIAP>();
        // The window must be open before the clock moves, since the case is a chest turning ready
        // behind it. The running step stays at 4 until the window closes, and then the frames
        // inside Highlighted let the collect step start.
        energy.Show();
        _game.LocalTime.Advance(TimeSpan.FromSeconds(ChestTable.Ins.get(FirstChest)!.openTime + 1));
        _game.Frame(1.1);
        Assert.True(energy.IsShow);
        Assert.Equal(4, Guide.runGuideStep);
        energy.Close();
        Tap(Highlighted(NewbieGuide.CollectStep));
        Assert.False(Window.waiting);
    }

    [Fact]
    public void A_control_put_away_under_its_step_takes_the_shade_and_the_hand_with_it_until_it_shows_again()
    {
        XPWindowManage.Ins.Get<UIName>().Confirm();
        var slot = Highlighted(3);

        slot.gameObject.SetActive(false);
        _game.Frame();
        Assert.False(Window.common!.gameObject.activeSelf, "nothing is shaded without a way through");
        Assert.False(Window.hand!.gameObject.activeSelf);

        slot.gameObject.SetActive(true);
        // The tap also proves that hiding the control only suspended step 3: it is still the
        // running step, and ending it starts step 4.
        Tap(Highlighted(3));
        Assert.Equal(4, Guide.runGuideStep);
    }

    [Fact]
    public void Skipping_at_a_later_step_leaves_the_player_on_the_screen_with_everything_touchable()
    {
        XPWindowManage.Ins.Get<UIName>().Confirm();
        // Called for its checks and frames alone: the skip has to happen while a step is really
        // shown.
        Highlighted(3);

        Guide.Skip();
        _game.Frame();

        Assert.False(Window.IsShow);
        Assert.True(XPWindowManage.Ins.Get<UIMain>().IsShow);
        Assert.Equal(NewbieGuide.LastStep + 1, ProfileStore.Prefs.GetInt(NewbieGuide.N_GUIDE_STEP_KEY));
        var start = XPWindowManage.Ins.Get<UIMain>().transform.Find("Start")!;
        // Tap's hit test is the proof that nothing is left over the screen, as it fails if
        // anything but Start lies at the button's centre.
        Tap(start);
        Assert.True(XPWindowManage.Ins.Get<UILevel>().IsShow);
        Assert.False(Window.IsShow, "the level list leads no step after a skip");
        Assert.False(NewbieGuide.isNew);
    }
}
