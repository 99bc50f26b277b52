using System.Globalization;
using Korvandite.Battle;
using Korvandite.Battle.Effects;
using Korvandite.Battle.Props;
using Korvandite.Battle.Super;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Tweening;
using Korvandite.Profile;
using Korvandite.Services;

namespace Korvandite.Flow;

public sealed partial class Main
{
    /// <summary>Attack and health bonus of the pre-battle advert.</summary>
    public const float BonusBuff = 0.6f;

    /// <summary>Timers one tank of a battle may have pending at once (its gun, reload, effects, revive), reserved as the level starts.</summary>
    public const int TimersPerTank = 32;

    /// <summary>Tweens playing at once for each tank of a battle (its bar, its effects, the window's numbers), room for which is made as the level starts.</summary>
    public const int TweensPerTank = 16;

    /// <summary>Revives of a computer tank whose stage gives it unlimited lives.</summary>
    public const int UnlimitedRevives = 999;

    /// <summary>The place of the stage being played in its level, 0 the first.</summary>
    private static int _stage;

    /// <summary>
    /// Enters a level: one energy point (the guide level 0 is free), the level's stages, its tasks, then the map of
    /// the first stage behind the loading window. A level that cannot start costs nothing.
    /// </summary>
    public static void EnterLevel(int levelId)
    {
        var level = LevelTable.Ins.get(levelId);
        var stages = new List<DLevelconfig>();
        foreach (var configId in level?.pram ?? [])
        {
            if (LevelconfigTable.Ins.get(configId) is { } config)
            {
                stages.Add(config);
            }
        }
        var problem = level is null ? "the level table has no such level"
            : stages.Count == 0 ? "it has no stages"
            : battleScreens is null ? "this build has no battle windows"
            : StageProblem(stages[0]);
        if (problem is not null || level is null)
        {
            GameLog.Write(string.Format(CultureInfo.InvariantCulture, "Level {0:d} cannot start: {1}.", levelId, problem));
            return;
        }
        var user = UserData.Ins!;
        if (levelId != 0)
        {
            user.ap -= 1;
        }
        isFinal = false;
        currentLevel = level;
        var theme = levelId == 0 || NewbieGuide.isNew ? EventTheme.Guide : string.Empty;
        LogEvent.logEvent(string.Format(CultureInfo.InvariantCulture, EEvent.stage, levelId), theme, EventAction.Enter);
        currLConfigs.Clear();
        currLConfigs.AddRange(stages);
        TaskManage.Ins.initLevelTask(level.id);
        GameConfig.inheritAtBuf = 0f;
        GameConfig.inheritHpBuf = 0f;
        _stage = 0;
        // Each level plays on a clock started afresh, so a seeded level replays the same battle late in a long-running
        // game as in a new one.
        GameLoop.Current?.RestartClock();
        LoadStage();
    }

    /// <summary>The next stage of a multi-stage level: no energy is charged and no entry is reported again.</summary>
    public static void OnNetLevel()
    {
        currLConfigs.RemoveAt(0);
        _stage++;
        LoadStage();
    }

    /// <summary>The map scene is ready, its navigation taken up by the loader: the player goes in with the build the garage shows.</summary>
    public static void InitLevel() => StartLevel(battleScreens!.curShowTank);

    /// <summary>
    /// A stage the assets cannot carry (its map scene or a behaviour tree is missing) stops the level with the
    /// reason in the log and returns to the main scene, rather than hanging a battle.
    /// </summary>
    public static void AbortLevel(string reason)
    {
        GameLog.Write(string.Format(CultureInfo.InvariantCulture,
            "Level {0:d} stopped: {1}.", currentLevel?.id ?? -1, reason));
        LeaveLevel();
    }

    /// <summary>Leaves the level being played for the main scene, without a settlement.</summary>
    public static void LeaveLevel()
    {
        battleScreens?.CloseBattle();
        GameEvents.onOverLevel?.Invoke();
        EnterMain();
    }

    /// <summary>
    /// Builds the participants of the stage: the computer tanks, each its own team with a name no other tank of the
    /// battle has, and the player at a random place in the list (first in the guide level).
    /// </summary>
    public static void StartLevel(TankData tankData)
    {
        GameRandom.NewBattle(_stage);
        var random = GameRandom.battle;
        var cfg = currLConfigs[0];
        RankingManage.Ins.Clear();
        var actors = new List<ActorData>(Math.Max(cfg.maxNum, 1));
        var userList = new List<int>();
        for (var i = 1; i <= cfg.maxNum - 1; i++)
        {
            var actor = OBJPool.Ins.get<ActorData>(null, null)!;
            actor.id = i;
            actor.groupId = i;
            var nameId = RandomName(userList);
            var nameRow = NamelistTable.Ins.get(nameId)!;
            // More tanks than names: the name repeats with the tank's number, so names stay unique in the battle.
            actor.name = userList.Contains(nameId) ? $"{nameRow.name} {i}" : nameRow.name;
            userList.Add(nameId);
            actor.nation = nameRow.icon;
            actor.flagImage = string.Format(CultureInfo.InvariantCulture, "Flag_{0:d}", random.Next(1, 4));
            actor.reviveNum = ComputerRevives(cfg.reviveNumAI, random);
            actor.bTree = Tools.aILevel();
            actor.init(new TankData());
            actors.Add(actor);
        }
        var user = UserData.Ins!;
        var player = OBJPool.Ins.get<ActorData>(null, null)!;
        player.id = user.id;
        player.groupId = user.id;
        player.name = user.name;
        // A pooled record may have been a computer tank before: the player has no nation, flag image or tree.
        player.nation = string.Empty;
        player.flagImage = string.Empty;
        player.bTree = string.Empty;
        player.init(tankData);
        player.atBuff = GameConfig.inheritAtBuf;
        player.hpBuff = GameConfig.inheritHpBuf;
        player.reviveNum = cfg.reviveNum;
        if (battleScreens!.isStr)
        {
            player.hpBuff += BonusBuff;
            player.atBuff += BonusBuff;
        }
        actors.Insert(currentLevel!.id == 0 ? 0 : random.Next(0, cfg.maxNum), player);
        playerActor = player;
        StartLevel(actors.ToArray());
    }

    /// <summary>
    /// Makes the effects and super weapons a battle of that many tanks may need, places the stage's pick-up stations
    /// and traps, hands the participants to the battle manager and shows the battle.
    /// </summary>
    public static void StartLevel(ActorData[] actors)
    {
        foreach (var actor in actors)
        {
            if ((actor != playerActor || ControlManage.autoplay) && BattleTrees.Problem(BattleTrees.ForTank(actor)) is { } problem)
            {
                foreach (var each in actors)
                {
                    OBJPool.Ins.Put(each);
                }
                AbortLevel(problem);
                return;
            }
        }
        var screens = battleScreens!;
        screens.InitBattle();
        var map = MapTable.Ins.get(currLConfigs[0].map)!;
        GameTimers.Reserve(actors.Length * TimersPerTank);
        Tweens.Reserve(actors.Length * TweensPerTank);
        SoundManage.Ins?.PrepareBattle();
        EffectManage.Ins.Reserve(actors.Length);
        SWManage.Ins.Reserve(actors.Length);
        GPropsManage.Ins.Reserve(actors);
        GPropsManage.Ins.InitProps(map);
        GTrapManage.Ins.InitTrap(map);
        ControlManage.Ins.InitActor(actors, map);
        screens.ShowBattle();
        GameEvents.onBattleReady?.Invoke();
    }

    /// <summary>
    /// A name-list row no earlier tank of this battle has. Rows are drawn in table order, so with ids 0 … N−1 the row
    /// index is its id; once every row is taken any row is given and the caller tells the tanks apart.
    /// </summary>
    public static int RandomName(List<int> userList)
    {
        var rows = NamelistTable.Ins.Dict;
        var random = GameRandom.battle;
        if (userList.Count >= rows.Count)
        {
            return rows.GetAt(random.Next(rows.Count)).Key;
        }
        while (true)
        {
            var id = rows.GetAt(random.Next(rows.Count)).Key;
            if (!userList.Contains(id))
            {
                return id;
            }
        }
    }

    /// <summary>−1 gives unlimited lives; two numbers give a random count between them; one number is the count.</summary>
    private static int ComputerRevives(List<int> reviveNumAI, Random random)
    {
        if (reviveNumAI.Count == 0)
        {
            return 0;
        }
        if (reviveNumAI[0] == -1)
        {
            return UnlimitedRevives;
        }
        return reviveNumAI.Count > 1 ? random.Next(reviveNumAI[0], reviveNumAI[1] + 1) : reviveNumAI[0];
    }

    private static void LoadStage()
    {
        if (StageProblem(currLConfigs[0]) is { } problem)
        {
            AbortLevel(problem);
            return;
        }
        battleScreens!.LoadScene(Res.GetMap(MapTable.Ins.get(currLConfigs[0].map)!.model), InitLevel);
    }

    /// <summary>Why the assets cannot carry <paramref name="stage"/>, or none when its map is there.</summary>
    private static string? StageProblem(DLevelconfig stage)
    {
        if (MapTable.Ins.get(stage.map) is not { } map)
        {
            return string.Format(CultureInfo.InvariantCulture, "stage {0:d} names map {1:d}, which the map table lacks", stage.id, stage.map);
        }
        var sceneName = Res.GetMap(map.model);
        return SceneManager.HasScene(sceneName)
            ? null
            : string.Format(CultureInfo.InvariantCulture, "the map scene \"{0}\" is missing", sceneName);
    }
}
