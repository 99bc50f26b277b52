using System.Globalization;
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Battle;

/// <summary>
/// A battle allocates next to nothing once it runs: whatever it can grow into (pick-ups, effects, bullets, kill-feed
/// rows, fly-in icons, sounds, timers, tweens) is made as the level starts. Ten tanks on the largest arena behind the
/// battle window, the computer driving every one of them, from one second after the window opens to the end of the
/// clock. What is left is small and comes once: an object from a pool waking for the first time, a type first used.
/// Before the battle reserved its objects the same battle allocated about 150 KB in some 100 frames.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class BattleAllocationTests
{
    private const int Level = 11;
    private const int FramesPerSecond = 60;

    /// <summary>The most a whole battle may allocate after its first second, and in how many frames at most.</summary>
    private const long BytesBudget = 4 * 1024;
    private const int FramesBudget = 20;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARunningBattleAllocatesNextToNothingAfterItsFirstSecond(bool superWeapons)
    {
        using var run = new HudRunOfLevel(superWeapons);
        for (var i = 0; i < FramesPerSecond; i++)
        {
            run.Game.Frame();
        }
        var allocating = new List<string>();
        long bytes = 0;
        var frames = 0;
        // Measured until the clock runs out; the settlement and the way back to the main screens are no longer the battle.
        while (run.Ended is null && ControlManage.Ins.allControl.Count > 0 && !ControlManage.Ins.isStop)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            run.Game.Frame();
            var frame = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            if (frame > 0)
            {
                bytes += frame;
                allocating.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.00} s: {1:d} B", (double)frames / FramesPerSecond + 1, frame));
            }
        }

        Assert.True(frames > 170 * FramesPerSecond, $"The battle stopped after {frames} frames.");
        Assert.True(bytes <= BytesBudget && allocating.Count <= FramesBudget,
            $"{allocating.Count} of {frames} frames allocated {bytes} B, e.g. {string.Join(", ", allocating.Take(12))}");
    }

    /// <summary>Level 11 entered with its clock as the only end; with super weapons, both stations offer nothing else every 3 s.</summary>
    private sealed class HudRunOfLevel : IDisposable
    {
        public HudRunOfLevel(bool superWeapons)
        {
            Game = new TestGame(tables: tables => Amend(tables, superWeapons));
            var settlement = new SettlementScreens();
            Main.battleScreens = new WindowBattleScreens(settlement);
            ControlManage.autoplay = true;
            GameRandom.randomSeed = 7;
            settlement.onLevelOver = result => Ended = result;
            GameEvents.onEnterLevel!(Level);
            for (var i = 0; i < 3000 && !XPWindowManage.Ins.Get<UIBattle>().IsShow; i++)
            {
                Game.Frame();
            }
            Assert.True(XPWindowManage.Ins.Get<UIBattle>().IsShow, "The battle window never opened.");
        }

        public TestGame Game { get; }

        public BattleResult? Ended { get; private set; }

        public void Dispose()
        {
            ControlManage.autoplay = false;
            Game.Dispose();
        }

        private static void Amend(IReadOnlyList<ITable> tables, bool superWeapons)
        {
            var stage = TestGame.Table<LevelconfigTable>(tables).get(TestGame.Table<LevelTable>(tables).get(Level)!.pram[0])!;
            // The player's tank keeps its lives, so the clock ends the battle.
            stage.reviveNum = -1;
            if (!superWeapons)
            {
                return;
            }
            var map = TestGame.Table<MapTable>(tables).get(stage.map)!;
            var stations = TestGame.Table<RefreshTable>(tables);
            for (var i = 0; i < map.props.Count; i++)
            {
                var station = stations.get(map.props[i])!;
                (station.site, station.time, station.isInit) = (map.broth[i], 3, true);
                station.props = ["150106:1", "150107:1", "150109:1", "150108:2"];
            }
        }
    }
}
