using System.Numerics;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The battle window over the arena: the clock with its Ready and Go start, hurry phase and last seconds (which
/// ends a timed battle), the tanks left in an attrition level, the player's lives, kills and bonuses, the kill
/// streak, the kill feed, the live ranking, the revive and next-stage countdowns, the missile warning, the
/// next-floor notice and the health bars over the tanks. The stick that drives the tank lies on the UI root below it.
/// </summary>
public sealed partial class UIBattle : XPWindow
{
    public const string BUFF_ICON = Res.BuffIconFormat;

    /// <summary>Seconds the missile warning and the next-floor notice stay up.</summary>
    public const float WarningTime = 3f;
    public const float NextNoticeTime = 5f;

    /// <summary>Seconds the "you" marker stays over the player's tank from the Go banner.</summary>
    public const float PlayerMarkSeconds = 4f;

    public const string NextFloorKey = "battle_next_floor";
    public const string ReachedTargetKey = "battle_reached_target";

    /// <summary>The text keys of the streak banner by streak length, one per kill sound.</summary>
    public static readonly string[] KillStreakKeys = ["streak_1", "streak_2", "streak_3", "streak_4", "streak_5"];

    /// <summary>The panels over the arena that turn see-through over a tank.</summary>
    private static readonly string[] SeeThroughPaths = ["Player", "Ranking", "KillFeed", "Top/Clock", "Top/TanksLeft", "Notices/Super"];

    public UIRect? timeLeft;
    public Text? timeText;
    public UIRect? tankLeft;
    public XPText? tankText;
    public UIRect? nextAnimator;
    public Text? nextName;
    public UIRect? warningTip;
    public CountDown? countDown;
    public Text? playerLifeNum;
    public Text? playerAtkNum;
    public Text? playerHpNum;
    public Text? playerKillNum;
    public XPText? killStreakTip;
    public KillTip? killTip;
    public Rank? rank;
    public HpBarManage? hpBars;
    public UIRect? readyTips;
    public UIRect? goTips;
    public UIRect? hurryTips;
    public UIRect? overTips;
    public UIRect? lastTip;
    public UIRect? outTip;
    public Text? overTipsTime;
    public UIRect? superTip;

    /// <summary>The floor and kill target line of a multi-floor level, under the clock.</summary>
    public UIRect? floorTip;
    public XPText? floorText;
    public XPText? nextLabel;

    public int mGameTime;
    public int killStreakNum;

    private readonly Action<int> _onTankOut;
    private readonly Action<ActorData, ActorData> _onKill;
    private readonly Action _hideWarning;
    private readonly Action _hideNext;
    private readonly Action _clockTick;
    private ActorData? _player;
    private TimerHandle _warningTimer;
    private TimerHandle _nextTimer;
    private int _shownLives = int.MinValue;
    private int _shownKills = int.MinValue;
    private int _shownAtk = int.MinValue;
    private int _shownHp = int.MinValue;

    /// <summary>The pulse, pop or stamp of each number and banner, made once as the window is built and played again each time.</summary>
    private readonly Dictionary<Transform, Sequence> _animations = new();

    public UIBattle()
    {
        _onTankOut = OnTankOut;
        _onKill = OnKill;
        _hideWarning = () => Show(warningTip, false);
        _hideNext = () => Show(nextAnimator, false);
        _clockTick = ClockTick;
        _atkLanded = () => _atkFlying = Math.Max(0, _atkFlying - 1);
        _hpLanded = () => _hpFlying = Math.Max(0, _hpFlying - 1);
        _onAtkBuff = (_, at) => FlyBonus(1, at, playerAtkNum, ref _atkFlying, _atkLanded);
        _onHpBuff = (_, at) => FlyBonus(2, at, playerHpNum, ref _hpFlying, _hpLanded);
    }

    public int GameTime => mGameTime;

    public override void OnInit()
    {
        var t = transform;
        timeLeft = t.FindComponent<UIRect>("Top/Clock");
        timeText = t.FindComponent<Text>("Top/Clock/Time");
        tankLeft = t.FindComponent<UIRect>("Top/TanksLeft");
        tankText = t.FindComponent<XPText>("Top/TanksLeft/Count");
        nextAnimator = t.FindComponent<UIRect>("Notices/Next");
        nextName = t.FindComponent<Text>("Notices/Next/Name");
        warningTip = t.FindComponent<UIRect>("Notices/Warning");
        superTip = t.FindComponent<UIRect>("Notices/Super");
        countDown = t.FindComponent<CountDown>("CountDown");
        playerLifeNum = t.FindComponent<Text>("Player/Lives/Value");
        playerKillNum = t.FindComponent<Text>("Player/Kills/Value");
        playerAtkNum = t.FindComponent<Text>("Player/Atk/Value");
        playerHpNum = t.FindComponent<Text>("Player/Hp/Value");
        floorTip = t.FindComponent<UIRect>("Top/Floor");
        floorText = t.FindComponent<XPText>("Top/Floor/Text");
        nextLabel = t.FindComponent<XPText>("Notices/Next/Label");
        killStreakTip = t.FindComponent<XPText>("Banners/Streak");
        killTip = t.FindComponent<KillTip>("KillFeed");
        rank = t.FindComponent<Rank>("Ranking");
        hpBars = t.FindComponent<HpBarManage>("HpBars");
        readyTips = t.FindComponent<UIRect>("Banners/Ready");
        goTips = t.FindComponent<UIRect>("Banners/Go");
        hurryTips = t.FindComponent<UIRect>("Banners/Hurry");
        overTips = t.FindComponent<UIRect>("Banners/Over");
        lastTip = t.FindComponent<UIRect>("Banners/Last");
        outTip = t.FindComponent<UIRect>("Banners/Out");
        overTipsTime = t.FindComponent<Text>("Banners/LastSeconds");
        if (killStreakTip is not null)
        {
            killStreakTip.color = killStreakTip.color.WithAlpha(0f);
        }
        foreach (var path in SeeThroughPaths)
        {
            if (t.Find(path) is { } panel)
            {
                var seeThrough = panel.gameObject.GetComponent<SeeThroughPanel>() ?? panel.gameObject.AddComponent<SeeThroughPanel>();
                if (path == "Player")
                {
                    hpBars?.roomPanel = seeThrough;
                }
            }
        }
        GameEvents.onTankOut += _onTankOut;
        GameEvents.onKill += _onKill;
        GameEvents.onMultyMissile = showWarning;
        MakeAnimations();
    }

    public override void OnShow()
    {
        var user = UserData.Ins!;
        var control = ControlManage.Ins.findControlById(user.id);
        _player = control?.aData;
        WatchBonuses(control?.aTank);
        Show(nextAnimator, false);
        var stage = Main.currLConfigs[0];
        var attrition = Main.currentLevel?.type == LevelType.ATTRITION;
        Show(timeLeft, !attrition);
        Show(tankLeft, attrition);
        if (attrition)
        {
            OnTankOut(stage.maxNum);
        }
        _shownLives = _shownKills = _shownAtk = _shownHp = int.MinValue;
        Show(floorTip, Main.currentLevel?.type == LevelType.BABEL);
        RefreshPlayer(false);
        HideBanners();
        Show(warningTip, false);
        countDown?.Hide();
        var hasRanking = Main.currentLevel?.id != 0;
        Show(rank?.rectTransform, hasRanking);
        if (hasRanking)
        {
            rank!.Init();
            StartGameTime();
        }
        else if (timeText is not null)
        {
            timeText.text = GameConfig.Infinity;
        }
        killStreakNum = 0;
        // A kill feed row shows for three seconds; as many kills as there are tanks can fall within them.
        killTip?.Clear(stage.maxNum);
        hpBars?.Reserve(ControlManage.Ins.allControl);
        ControlManage.Ins.isStop = false;
        SoundManage.Ins?.playBGM(SoundName.BattleBgm);
    }

    public override void OnClose()
    {
        StopGameTime();
        countDown?.Hide();
        hpBars?.ReleaseAll();
    }

    /// <summary>The revive countdown of the player's tank.</summary>
    public void StartCountDown(int time, Action callBack) => countDown?.StartCountDown(time, callBack, false);

    /// <summary>The countdown to the next stage; the battle clock stops.</summary>
    public void nextCountDown(int time, Action callBack)
    {
        StopGameTime();
        countDown?.StartCountDown(time, callBack, true);
    }

    public void ShowOutTip() => Show(outTip, true);

    /// <summary>A computer tank reached the kill target: it went up to the next floor, or on the last one it is through.</summary>
    public void otherRise(string name)
    {
        if (nextName is not null)
        {
            nextName.text = name;
        }
        nextLabel?.SetKey(Main.currLConfigs.Count > 1 ? NextFloorKey : ReachedTargetKey);
        Show(nextAnimator, true);
        _nextTimer.Cancel();
        _nextTimer = GameTimers.After(NextNoticeTime, _hideNext);
    }

    public void showWarning()
    {
        Show(warningTip, true);
        _warningTimer.Cancel();
        _warningTimer = GameTimers.After(WarningTime, _hideWarning);
    }

    protected override void Update()
    {
        RefreshPlayer(true);
        // While the player's super weapon is out the camera follows it and the stick steers it.
        Show(superTip, !ControlManage.autoplay && ControlCamera.FollowTarget.Count > 1);
    }

    /// <summary>The player's numbers, redrawn only when they change; a change during the battle pulses the number.</summary>
    private void RefreshPlayer(bool pulse)
    {
        if (_player is not { } player)
        {
            return;
        }
        // In attrition the lives count the one being played, as the ranking does; elsewhere the lives in hand.
        var lives = Main.currentLevel?.type == LevelType.ATTRITION && player.reviveNum >= 0 ? player.reviveNum + 1 : player.reviveNum;
        SetNumber(playerLifeNum, lives, ref _shownLives, pulse);
        var killsBefore = _shownKills;
        SetNumber(playerKillNum, player.killNum, ref _shownKills, pulse);
        if (killsBefore != _shownKills && floorTip is { } floor && floor.gameObject.activeSelf && Main.currentLevel is { } level)
        {
            var floors = level.pram.Count;
            floorText?.SetParams(floors - Main.currLConfigs.Count + 1, floors, player.killNum, Main.currLConfigs[0].killsNum);
        }
        // A bonus in the air shows on its number when its icon lands there.
        if (_atkFlying == 0)
        {
            SetPercent(playerAtkNum, player.atBuff, ref _shownAtk, pulse);
        }
        if (_hpFlying == 0)
        {
            SetPercent(playerHpNum, player.hpBuff, ref _shownHp, pulse);
        }
    }

    private void SetNumber(Text? text, int value, ref int shown, bool pulse)
    {
        if (text is null || value == shown)
        {
            return;
        }
        shown = value;
        text.text = value < 0 ? GameConfig.Infinity : NumberTexts.Of(value);
        if (pulse)
        {
            Pulse(text.transform);
        }
    }

    private void SetPercent(Text? text, float buff, ref int shown, bool pulse)
    {
        var percent = (int)MathF.Round(buff * 100f);
        if (text is null || percent == shown)
        {
            return;
        }
        shown = percent;
        // A bonus reads as one: "+60%", never a bare "0%" that looks like a drained bar.
        text.text = NumberTexts.Bonus(percent);
        if (pulse)
        {
            Pulse(text.transform);
        }
    }

    /// <summary>An attrition level lost a tank: the final duel banner at two, and the count.</summary>
    private void OnTankOut(int n)
    {
        if (n <= 2 && IsShow)
        {
            Pop(lastTip, 2f);
        }
        tankText?.SetKey("fight_left", n);
        if (tankText is not null)
        {
            Pulse(tankText.transform);
        }
    }

    private void OnKill(ActorData attacker, ActorData saint)
    {
        var userId = UserData.Ins?.id;
        if (attacker.id == userId)
        {
            killStreakNum = Math.Clamp(killStreakNum + 1, 0, KillStreakKeys.Length);
            ShowStreak(killStreakNum - 1);
            SoundManage.Ins?.playEffect(SoundName.Kill[killStreakNum - 1]);
        }
        else if (saint.id == userId)
        {
            killStreakNum = 0;
        }
        killTip?.ShowKillTip(attacker.turret.launchType, attacker.name, saint.name, attacker.id == userId, saint.id == userId);
    }

    private void ShowStreak(int index)
    {
        if (killStreakTip is not { } tip)
        {
            return;
        }
        tip.SetKey(KillStreakKeys[index]);
        _animations[tip.transform] = AnimationUtils.StampFade(tip, _animations.GetValueOrDefault(tip.transform));
    }

    /// <summary>A banner pops in from <paramref name="from"/> times its size, settles in 0.5 s, stays 0.5 s and goes.</summary>
    private void Pop(UIRect? banner, float from)
    {
        if (banner is not null)
        {
            var node = banner.transform;
            _animations[node] = AnimationUtils.ScaleBackStay(node, 0.5f, 0.5f, new Vector3(from, from, 1f), Vector3.One, true,
                _animations.GetValueOrDefault(node));
        }
    }

    /// <summary>A number swells to twice its size and back, 0.5 s each way.</summary>
    private void Pulse(Transform number) =>
        _animations[number] = AnimationUtils.ScaleToBack(number, 0.5f, new Vector3(2f, 2f, 1f), Vector3.One, _animations.GetValueOrDefault(number));

    /// <summary>Every animation the window plays in a battle, made and put at its end, so a battle makes none.</summary>
    private void MakeAnimations()
    {
        foreach (var number in (Graphic?[])[playerLifeNum, playerKillNum, playerAtkNum, playerHpNum, tankText, overTipsTime])
        {
            if (number is not null)
            {
                Pulse(number.transform);
            }
        }
        if (killStreakTip is not null)
        {
            ShowStreak(0);
        }
        Pop(lastTip, 2f);
        Pop(hurryTips, 3f);
        Pop(overTips, 3f);
        Pop(readyTips, 2f);
        Pop(goTips, 2f);
        foreach (var animation in _animations.Values)
        {
            animation.Kill(complete: true);
        }
    }

    private static void Show(UIRect? element, bool show)
    {
        if (element is not null)
        {
            element.gameObject.SetActive(show);
        }
    }

    /// <summary>A world point as a point of the health bars' layer, from the battle camera.</summary>
    internal static Vector3? CanvasPoint(Transform layer, Vector3 world)
    {
        if (ControlCamera.camera is not { } camera || XPUIConfig.uiRectTransform?.GetComponent<Canvas>() is not { } canvas)
        {
            return null;
        }
        return Utils.WorldPointToCanvasPoint(canvas, layer, camera, world);
    }
}
