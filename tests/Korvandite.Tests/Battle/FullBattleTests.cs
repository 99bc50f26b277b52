using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Battle.Effects;
using Korvandite.Battle.Props;
using Korvandite.Battle.Weapons;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle;

[Collection(nameof(GlobalTables))]
public sealed class FullBattleTests
{
    private const int Melee = 1;
    private const int Babel = 2;
    private const int Attrition = 3;

    /// <summary>Every kill as the kill feed hears it: killer and victim ids.</summary>
    private static List<(int killer, int victim)> RecordKills()
    {
        var kills = new List<(int, int)>();
        GameEvents.onKill += (killer, victim) => kills.Add((killer.id, victim.id));
        return kills;
    }

    [Theory]
    [InlineData(Melee, "MELEE")]
    [InlineData(Babel, "BABEL")]
    [InlineData(Attrition, "ATTRITION")]
    public void ASeededBattleOfEachKindRunsToItsRulesEndWithConsistentStandings(int levelId, string kind)
    {
        using var run = new BattleRun(randomSeed: 7);
        var kills = RecordKills();
        var stagesCleared = 0;
        GameEvents.onNextLevel += () => stagesCleared++;
        run.Enter(levelId);
        var stages = Main.currLConfigs.ToList();
        var stage = stages[^1];

        var result = run.PlayToEnd();

        // The standings stay readable after the battle, as the settlement reads them.
        var lastStandings = RankingManage.Ins.rankList;
        Assert.Equal(kind, result.kind);
        Assert.Null(Main.currentLevel);
        Assert.Empty(run.Battle.allControl);
        Assert.Equal(lastStandings.Count, lastStandings.Select(e => e.id).Distinct().Count());
        Assert.Equal(lastStandings.OrderByDescending(e => e.score).Select(e => e.id), lastStandings.Select(e => e.id));
        Assert.All(kills, k => Assert.NotEqual(k.killer, k.victim));
        switch (levelId)
        {
            case Melee:
                // Unlimited lives on this stage: the clock ends it, which is the player's win, placed by kills.
                Assert.True(result.win);
                Assert.Equal(stage.battleTime, result.seconds, 0.1);
                Assert.Equal(kills.Count, lastStandings.Sum(e => (int)e.score));
                Assert.All(lastStandings, e => Assert.Equal(kills.Count(k => k.killer == e.id), (int)e.score));
                Assert.Equal(lastStandings.FindIndex(e => e.id == run.Game.User.id) + 1, result.place);
                break;
            case Attrition:
                Assert.Equal(result.place == 1, result.win);
                break;
            case Babel:
                // A win clears every floor, each by its kill target.
                if (result.win)
                {
                    Assert.Equal(stages.Count - 1, stagesCleared);
                    Assert.True(result.kills >= stages.Sum(s => s.killsNum));
                }
                break;
        }
    }

    [Fact]
    public void TheSameRandomSeedReplaysTheSameBattle()
    {
        (BattleResult, List<(int, int)>) Play()
        {
            using var run = new BattleRun(randomSeed: 11);
            var kills = RecordKills();
            return (run.Play(Attrition), kills);
        }

        var (first, firstKills) = Play();
        var (second, secondKills) = Play();

        Assert.Equal(first, second);
        Assert.Equal(firstKills, secondKills);
    }

    [Theory]
    [InlineData(Melee)]
    [InlineData(Babel)]
    [InlineData(Attrition)]
    public void TheSameRandomSeedReplaysTheSameBattleInOneRunningGame(int levelId)
    {
        using var run = new BattleRun(randomSeed: 7);
        var kills = RecordKills();

        var first = run.Play(levelId);
        var firstKills = kills.ToList();
        kills.Clear();
        var second = run.Play(levelId);

        Assert.Equal(first, second);
        Assert.Equal(firstKills, kills);
    }

    [Fact]
    public void TwoHundredSeededBattlesRaiseNothingReturnEveryObjectAndStopGrowingThePool()
    {
        // Short clocks keep the soak quick; every other rule is as shipped.
        using var run = new BattleRun(tables: t => TestGame.Table<LevelconfigTable>(t).get(2)!.battleTime = 12);
        int Pooled() => OBJPool.Ins.pool.Values.Sum(q => q.Count);
        var pooled = new List<int>();
        var leftInArena = new List<int>();
        void CountLeft() => leftInArena.Add(
            new[] { ControlManage.TankRootName, Bullet.BulletRootName, EffectManage.EffectRootName, GPropsManage.PropsRootName }
                .Sum(root => GameObject.Find(root)?.transform.childCount ?? 0));

        for (var seed = 1; seed <= 200; seed++)
        {
            GameRandom.randomSeed = seed;
            run.Enter(Melee);
            if (seed == 1)
            {
                // Added once the battle managers have made theirs, so it runs after their clear-down.
                _ = EffectManage.Ins;
                GameEvents.onOverLevel += CountLeft;
            }
            Assert.True(run.PlayToEnd().win);
            pooled.Add(Pooled());
        }

        Assert.All(leftInArena, left => Assert.Equal(0, left));
        // The pool keeps the most objects a battle has needed at once: after the first battles only a rare new peak
        // adds one or two, where one object lost by every battle would add a hundred over the last hundred battles.
        Assert.InRange(pooled[199] - pooled[99], 0, 10);
    }
}
