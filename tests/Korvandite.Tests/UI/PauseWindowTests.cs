/*
 * Drives the pause window over a running battle by clicking its buttons by path, and checks that
 * leaving and quitting go through a question first. Show() stops time, a menu button opens the
 * question, and Cancel or Back returns to the menu while Confirm carries the choice out. The first
 * test follows a confirmed leave into the fail window and on to the user's chest and experience;
 * the second ends with the loop's quit request.
 */
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.Common;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Tests.BattleUI;
using Korvandite.Tests.Data;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

[Collection(nameof(GlobalTables))]
public sealed class PauseWindowTests
{
    private static UIPause Pause => XPWindowManage.Ins.Get<UIPause>();

    /// <summary>
    /// The path is relative to the window's transform. A path that finds no button throws here, so
    /// a renamed layout node fails the test at once.
    /// </summary>
    private static void Press(string path) => Pause.transform.FindComponent<Button>(path)!.Click();

    [Fact]
    public void Leaving_a_battle_asks_first_then_ends_it_as_a_defeat_whose_chest_and_experience_are_kept()
    {
        using var run = new HudRun(1, 120, endWindows: true);
        run.RunTo(20);
        // Experience and chest count are read before leaving, because the end of the test checks
        // how far each one grew.
        var user = run.Game.User;
        var exp = user.exp;
        var chests = user.chest.Count;

        Pause.Show();
        Assert.True(Pause.leaveBtn!.gameObject.activeSelf);
        Press("Panel/Menu/Leave");
        Assert.True(Pause.isAsking);
        Assert.Equal(0f, Time.timeScale);
        // Cancelling only closes the question; the same Leave button must then be able to ask
        // again.
        Press("Panel/Ask/Cancel");
        Assert.False(Pause.isAsking);
        Assert.True(HudRun.Hud.IsShow);

        Press("Panel/Menu/Leave");
        Press("Panel/Ask/Confirm");

        Assert.False(Pause.IsShow);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(HudRun.Hud.IsShow);
        var fail = XPWindowManage.Ins.Get<UIFail>();
        Assert.True(fail.IsShow);
        Assert.False(run.Settlement.result!.win);
        // The checks on chest and experience come after this click and one more frame: one chest
        // more, and GameConfig.LevelOverExp added in spite of the defeat.
        fail.GetBtnClick();
        run.Game.Frame();
        Assert.Equal(chests + 1, user.chest.Count);
        Assert.Equal(exp + GameConfig.LevelOverExp, user.exp);
        Assert.Null(Main.currentLevel);
    }

    [Fact]
    public void Quitting_asks_first_and_the_back_key_steps_from_the_question_to_the_menu_to_the_game()
    {
        using var run = new HudRun(1, 120);
        run.RunTo(5);

        Pause.Show();
        Press("Panel/Menu/Quit");
        Assert.True(Pause.isAsking);
        Assert.False(GameLoop.Current!.QuitRequested);
        // Back goes one step at a time: the first call drops the question and keeps the menu, the
        // second closes the window and lets time run again.
        Pause.Back();
        Assert.False(Pause.isAsking);
        Assert.True(Pause.IsShow);
        Pause.Back();
        Assert.False(Pause.IsShow);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(HudRun.Hud.IsShow);

        Pause.Show();
        Press("Panel/Menu/Quit");
        Press("Panel/Ask/Confirm");
        Assert.True(GameLoop.Current.QuitRequested);
    }
}
