using Korvandite.Battle;
using Korvandite.Flow;
using Korvandite.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The battle windows of a run with a screen: the loading window going in, then the battle window with its clock,
/// countdowns and notices. The revive offer and the settlement take their default actions through
/// <see cref="settlement"/>, which also keeps the level's outcome.
/// </summary>
public sealed class WindowBattleScreens : IBattleScreens
{
    public WindowBattleScreens(SettlementScreens settlement) => this.settlement = settlement;

    public SettlementScreens settlement { get; }

    public static UIBattle hud => XPWindowManage.Ins.Get<UIBattle>();

    public TankData curShowTank => settlement.curShowTank;

    public bool isStr => settlement.isStr;

    public int GameTime => hud.GameTime;

    public void LoadScene(string sceneName, Action onLoaded) => XPWindowManage.Ins.Get<UILoading>().LoadScene(sceneName, onLoaded);

    public void InitBattle()
    {
        SettlementScreens.CloseGarage();
        hud.Init();
    }

    public void ShowBattle()
    {
        settlement.BeginStage();
        hud.Show();
        XPWindowManage.Ins.Get<UILoading>().Close();
    }

    public void CloseBattle() => hud.Close();

    public void StartGameTime() => hud.StartGameTime();

    public void nextCountDown(int time, Action callBack)
    {
        settlement.EndStage();
        hud.nextCountDown(time, callBack);
    }

    public void StartCountDown(int time, Action callBack) => hud.StartCountDown(time, callBack);

    public void ShowOutTip() => hud.ShowOutTip();

    public void otherRise(string nextName) => hud.otherRise(nextName);

    public void ShowReviveOffer(Action<bool> answer) => settlement.ShowReviveOffer(answer);

    public void ShowWin() => settlement.ShowWin();

    public void ShowFail() => settlement.ShowFail();
}
