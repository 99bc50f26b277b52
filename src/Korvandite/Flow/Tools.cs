using System.Globalization;
using Korvandite.Battle;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Diagnostics;
using Korvandite.Profile;

namespace Korvandite.Flow;

/// <summary>The end of a battle and the step to the next stage, the computer tanks' skill and part levels, item ids.</summary>
public static class Tools
{
    /// <summary>Seconds of the countdown between two stages of a multi-stage level.</summary>
    public const int NextStageCountdown = 3;

    /// <summary>The record id of an item (bogie, turret, flag) at an upgrade level.</summary>
    public static int GetId(int id, int level) =>
        level + (IndexTable.Ins.get(id) ?? throw new InvalidDataException($"The item table has no item {id}.")).levelStart;

    /// <summary>
    /// Ends the battle by the rules of the level's kind. <paramref name="babelEnd"/> says a multi-stage level was
    /// left with only the player (the other tanks went up to the next floor), which is a loss.
    /// </summary>
    public static void OverLevel(bool babelEnd)
    {
        if (Main.currentLevel is not { } level || Main.battleScreens is not { } screens)
        {
            return;
        }
        var playerId = UserData.Ins!.id;
        var rank = RankingManage.Ins.getRankById(playerId);
        var left = screens.GameTime;
        switch (level.type)
        {
            case LevelType.MELEE:
                screens.CloseBattle();
                if (left != 0)
                {
                    screens.ShowFail();
                    return;
                }
                Win(screens, rank);
                return;
            case LevelType.ATTRITION:
                screens.CloseBattle();
                if (rank == 1)
                {
                    Win(screens, rank);
                    return;
                }
                screens.ShowFail();
                return;
            case LevelType.BABEL:
                var stage = Main.currLConfigs[0];
                // A stage without a clock (battle time −1) always has time left; its HUD clock reads 0 throughout.
                var timeLeft = left > 0 || stage.battleTime < 0;
                // A player out of the standings has no tank left in the battle, and so no kills that count.
                var kills = rank > 0 ? Main.playerActor?.killNum ?? 0 : 0;
                if (!babelEnd && timeLeft && kills >= stage.killsNum)
                {
                    if (Main.currLConfigs.Count < 2)
                    {
                        screens.CloseBattle();
                        Win(screens, rank);
                        return;
                    }
                    ControlManage.Ins.isStop = true;
                    GameConfig.inheritAtBuf = Main.playerActor?.atBuff ?? 0f;
                    GameConfig.inheritHpBuf = Main.playerActor?.hpBuff ?? 0f;
                    screens.nextCountDown(NextStageCountdown, NextLevel);
                    return;
                }
                screens.CloseBattle();
                screens.ShowFail();
                return;
            case LevelType.GUIDE:
                screens.CloseBattle();
                Win(screens, rank);
                return;
            default:
                screens.CloseBattle();
                screens.ShowFail();
                return;
        }
    }

    /// <summary>
    /// The 1-based place of participant <paramref name="id"/> by the level's own rule, −1 when it never stood in the
    /// standings. In a multi-floor level a rival who reached the floor's kill target left the standings ahead of
    /// everyone still in them, so each one counts as a place above. Elsewhere a participant who was eliminated
    /// places behind everyone still in and everyone who went out after it.
    /// </summary>
    public static int PlaceOf(int id)
    {
        var ranking = RankingManage.Ins;
        var rank = ranking.getRankById(id);
        var babel = Main.currentLevel?.type == LevelType.BABEL;
        if (rank < 0 && !babel)
        {
            return EliminatedPlace(ranking, id);
        }
        if (rank < 0 || !babel || Main.currLConfigs.Count == 0)
        {
            return rank;
        }
        var target = Main.currLConfigs[0].killsNum;
        foreach (var gone in RankingManage.Ins.outList)
        {
            if (gone.id != id && gone.score >= target)
            {
                rank++;
            }
        }
        return rank;
    }

    private static int EliminatedPlace(RankingManage ranking, int id)
    {
        var gone = ranking.outList;
        for (var i = 0; i < gone.Count; i++)
        {
            if (gone[i].id == id)
            {
                return ranking.rankList.Count + gone.Count - i;
            }
        }
        return -1;
    }

    /// <summary>The player left the battle: it ends as a defeat, and the fail settlement keeps what it earned.</summary>
    public static void LeaveLevel()
    {
        if (Main.currentLevel is null || Main.battleScreens is not { } screens)
        {
            return;
        }
        screens.CloseBattle();
        screens.ShowFail();
    }

    /// <summary>From one stage of a multi-stage level to the next: the battle clears down and the next map loads.</summary>
    public static void NextLevel()
    {
        Main.battleScreens?.CloseBattle();
        GameEvents.onOverLevel?.Invoke();
        GameEvents.onNextLevel?.Invoke();
    }

    /// <summary>The behaviour tree of a computer tank, by the difficulty: level 0 up to difficulty 4, level 3 from 11.</summary>
    public static string aILevel()
    {
        var d = UserData.Ins!.diff;
        var k = Math.Clamp(d - 2 <= 14 ? (d - 2) / 3 : 4, 0, 3);
        var row = AiTable.Ins.get(k);
        if (row is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "AI表中没有等级{0:d}数据", k));
            row = FallbackAi(k);
        }
        return row is { ai.Count: > 0 } ? row.ai[GameRandom.battle.Next(row.ai.Count)] : string.Empty;
    }

    /// <summary>The part level of a computer build: a third of the difficulty, sometimes one less; the chassis runs one ahead.</summary>
    public static int tankLevel(int type)
    {
        var a = UserData.Ins!.diff + (type == 1 ? 1 : 0);
        return Math.Clamp(a / 3 - GameRandom.battle.Next(2), 0, 30);
    }

    private static void Win(IBattleScreens screens, int rank)
    {
        TaskManage.Ins.updataByType(TaskTargettype.RANKING, rank);
        screens.ShowWin();
    }

    /// <summary>A skill level the table lacks falls back to the nearest lower one, else to the first row.</summary>
    private static DAi? FallbackAi(int k)
    {
        for (var lower = k - 1; lower >= 0; lower--)
        {
            if (AiTable.Ins.get(lower) is { } row)
            {
                return row;
            }
        }
        return AiTable.Ins.Count > 0 ? AiTable.Ins.Dict.GetAt(0).Value : null;
    }
}
