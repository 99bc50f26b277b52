using Korvandite.Battle;
using Korvandite.Engine.Core;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Tests.Flow;

/// <summary>
/// The battle windows played by the test: map scenes load straight away, the clock shows what the test sets, a
/// countdown waits for the test to finish it, and closing a settlement does what the settlement window does.
/// </summary>
internal sealed class ScriptedScreens : IBattleScreens
{
    public readonly List<string> journal = [];
    private Action? _countdown;

    public ScriptedScreens(string build)
    {
        curShowTank = new TankData(build);
        Main.battleScreens = this;
    }

    public TankData curShowTank { get; }

    public bool isStr { get; set; }

    public int GameTime { get; set; }

    public void LoadScene(string sceneName, Action onLoaded)
    {
        journal.Add("load " + sceneName);
        SceneManager.LoadSceneAsync(sceneName).completed += _ =>
        {
            NavTools.Ins.CalculateTriangulation();
            onLoaded();
        };
    }

    public void InitBattle() => journal.Add("init battle");

    public void ShowBattle() => journal.Add("show battle");

    public void CloseBattle() => journal.Add("close battle");

    public void StartGameTime() => journal.Add("start clock");

    public void nextCountDown(int time, Action callBack)
    {
        journal.Add($"countdown {time}");
        _countdown = callBack;
    }

    public void StartCountDown(int time, Action callBack) => journal.Add($"revive countdown {time}");

    public void ShowOutTip() => journal.Add("out");

    public void otherRise(string nextName) => journal.Add("rose " + nextName);

    public void ShowReviveOffer(Action<bool> answer) => journal.Add("revive offer");

    public void ShowWin() => journal.Add("win");

    public void ShowFail() => journal.Add("fail");

    public void FinishCountdown()
    {
        var callBack = _countdown!;
        _countdown = null;
        callBack();
    }

    /// <summary>Closing the settlement: the battle managers clear down, level tasks settle, back to the main scene.</summary>
    public void CloseSettlement()
    {
        GameEvents.onOverLevel?.Invoke();
        TaskManage.Ins.clearLevelTask();
        Main.EnterMain();
    }
}
