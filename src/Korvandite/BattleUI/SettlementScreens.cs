using System.Globalization;
using Korvandite.Battle;
using Korvandite.Battle.Props;
using Korvandite.Battle.Super;
using Korvandite.Data.Constants;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Garage;
using Korvandite.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The end of every battle, windowed or not: the revive offer, the win and fail settlement and the outcome of the
/// level, kept for whoever asked for the battle. Alone (a run without a screen) it also plays the battle's part
/// of the HUD: the clock and the countdowns run as the HUD runs them and every window takes its default action (no
/// advert revive, the settlement closes itself). With <see cref="endWindows"/> the pre-battle bonus, the revive
/// offer and the settlement are the real windows instead. The window's battle screens hand it their ending.
/// </summary>
public sealed class SettlementScreens : IBattleScreens
{
    /// <summary>Seconds a settlement stays open before it closes on its own.</summary>
    public const float SettlementTime = 0.5f;

    private readonly Action _clockTick;
    private readonly Action _closeSettlement;
    private readonly Action<int> _onPlayerHp;
    private readonly Action _countdownEnd;
    private TimerHandle _clock;
    private TimerHandle _countdown;
    private Action? _countdownDone;
    private ActorData? _player;
    private float _stageStart;
    private int _lastHp;
    private int _kills;
    private int _deaths;
    private int _pickups;
    private int _supers;
    private float _seconds;

    public SettlementScreens()
    {
        _clockTick = ClockTick;
        _closeSettlement = CloseSettlement;
        _onPlayerHp = OnPlayerHp;
        _countdownEnd = () => _countdownDone?.Invoke();
    }

    /// <summary>The end of the level played last; none while it runs.</summary>
    public BattleResult? result { get; private set; }

    /// <summary>Raised once the level has ended and the main scene is loading again.</summary>
    public Action<BattleResult>? onLevelOver;

    /// <summary>The garage's front build; a battle started without the main screens takes the profile's first.</summary>
    public TankData curShowTank => UITankManage.exists && UITankManage.Ins.tankCount > 0
        ? UITankManage.Ins.curShowData.tankData
        : UserData.Ins!.tanks.Count > 0
            ? UserData.Ins.tanks[0]
            : throw new InvalidOperationException("The profile has no tank to take into battle.");

    public bool isStr => endWindows && UIADUp.isStr;

    /// <summary>The bonus window, the revive offer and the win and fail windows are shown and played through.</summary>
    public bool endWindows { get; init; }

    public int GameTime { get; private set; }

    public void LoadScene(string sceneName, Action onLoaded) =>
        SceneManager.LoadSceneAsync(sceneName).completed += _ =>
        {
            NavTools.Ins.CalculateTriangulation();
            onLoaded();
        };

    public void InitBattle() => CloseGarage();

    /// <summary>The garage's showroom steps down for the battle.</summary>
    public static void CloseGarage()
    {
        if (UITankManage.exists)
        {
            UITankManage.Ins.close();
        }
    }

    /// <summary>The battle starts at once: the clock runs (a stage without one reads 0 throughout) and the tanks go.</summary>
    public void ShowBattle()
    {
        BeginStage();
        ControlManage.Ins.isStop = false;
        var stage = Main.currLConfigs[0];
        GameTime = stage.battleTime < 0 ? 0 : stage.battleTime;
        if (stage.battleTime >= 0 && Main.currentLevel?.id != 0)
        {
            _clock = GameTimers.Every(1f, _clockTick);
        }
    }

    public void CloseBattle() => _clock.Cancel();

    public void StartGameTime()
    {
        _clock.Cancel();
        if (Main.currLConfigs.Count > 0 && Main.currLConfigs[0].battleTime >= 0)
        {
            _clock = GameTimers.Every(1f, _clockTick);
        }
    }

    public void nextCountDown(int time, Action callBack)
    {
        _clock.Cancel();
        EndStage();
        GameTimers.After(time, callBack);
    }

    /// <summary>A new countdown replaces one still running.</summary>
    public void StartCountDown(int time, Action callBack)
    {
        _countdown.Cancel();
        _countdownDone = callBack;
        _countdown = GameTimers.After(time, _countdownEnd);
    }

    public void ShowOutTip()
    {
    }

    public void otherRise(string nextName)
    {
    }

    /// <summary>Without the windows nobody watches the advert.</summary>
    public void ShowReviveOffer(Action<bool> answer)
    {
        if (endWindows)
        {
            UIRevive.Show(answer);
            return;
        }
        answer(false);
    }

    public void ShowWin() => Settle(true);

    public void ShowFail() => Settle(false);

    /// <summary>The stage's figures start counting: the player's deaths, the battle time.</summary>
    public void BeginStage()
    {
        _player = Main.playerActor;
        if (_player is not null)
        {
            _lastHp = _player.hp;
            _player.onHpChange += _onPlayerHp;
        }
        _stageStart = Time.time;
    }

    private void ClockTick()
    {
        GameTime -= 1;
        if (GameTime <= 0)
        {
            GameTime = 0;
            _clock.Cancel();
            Tools.OverLevel(false);
        }
    }

    private void OnPlayerHp(int hp)
    {
        if (hp == 0 && _lastHp > 0)
        {
            _deaths++;
        }
        _lastHp = hp;
    }

    private void Settle(bool win)
    {
        ControlManage.Ins.isStop = true;
        EndStage();
        var level = Main.currentLevel!;
        var place = Tools.PlaceOf(UserData.Ins!.id);
        result = new BattleResult(level.id, BattleResult.KindName(level.type), win, place, _kills, _deaths, _seconds, _pickups, _supers);
        if (endWindows)
        {
            _kills = _deaths = _pickups = _supers = 0;
            _seconds = 0f;
            (win ? XPWindowManage.Ins.GetWin<UIWin>() : XPWindowManage.Ins.GetWin<UIFail>()).Show();
            return;
        }
        GameTimers.After(SettlementTime, _closeSettlement);
    }

    /// <summary>The stage's figures join the level's: the player's kills, the battle time, the arena's pick-ups and super weapons.</summary>
    public void EndStage()
    {
        if (_player is not null)
        {
            _kills += _player.killNum;
            _player.onHpChange -= _onPlayerHp;
            _player = null;
        }
        _seconds += Time.time - _stageStart;
        _pickups += GPropsManage.Ins.pickupsTaken;
        _supers += SWManage.Ins.used;
    }

    /// <summary>What closing the settlement window does: the battle clears down, level tasks settle, back to the main scene.</summary>
    private void CloseSettlement()
    {
        GameEvents.onOverLevel?.Invoke();
        TaskManage.Ins.clearLevelTask();
        Main.EnterMain();
        _kills = _deaths = _pickups = _supers = 0;
        _seconds = 0f;
        if (result is { } done)
        {
            onLevelOver?.Invoke(done);
        }
    }

}

/// <summary>
/// How a level ended for the player: place −1 when the player was out of the standings at the end. Pick-ups taken and
/// super weapons used count every tank's.
/// </summary>
public sealed record BattleResult(int level, string kind, bool win, int place, int kills, int deaths, float seconds, int pickups, int supers)
{
    public static string KindName(int type) => type switch
    {
        LevelType.MELEE => nameof(LevelType.MELEE),
        LevelType.BABEL => nameof(LevelType.BABEL),
        LevelType.ATTRITION => nameof(LevelType.ATTRITION),
        LevelType.GUIDE => nameof(LevelType.GUIDE),
        _ => type.ToString(CultureInfo.InvariantCulture),
    };

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "level {0:d} {1} {2} place {3:d} kills {4:d} deaths {5:d} seconds {6:F2} pickups {7:d} supers {8:d}",
        level, kind, win ? "win" : "fail", place, kills, deaths, seconds, pickups, supers);
}
