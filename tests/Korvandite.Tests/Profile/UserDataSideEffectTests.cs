/*
 * Checks what else happens when a member of UserData is set: events, task progress, saving,
 * difficulty, level rewards and counters. Each test sets a property on the live profile and reads
 * the effect from the profile, from TaskManage or from disk. Most expected figures rest on the
 * level table and tasks of ProgressionData and on a new profile's 1000 gold. Change, Written and
 * OnDisk work as a set: one makes the change, one gives its stored text and one reads the stored
 * file.
 */
using Korvandite.Engine.Storage;
using Korvandite.Profile;
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Profile;

[Collection(nameof(GlobalTables))]
public sealed class UserDataSideEffectTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each data row, so each starts from
    /// a new game.
    /// </summary>
    private readonly TestGame _game = new(tables: ProgressionData.Apply);

    public void Dispose() => _game.Dispose();

    private const int ChestId = 90101;

    private UserData User => _game.User;

    private static int Progress(int task) => TaskManage.Ins.getTask(task)!.progre;

    /// <summary>
    /// From 1000 gold, 1250 reports a gain of 250 and 800 reports nothing. OnGold is raised with
    /// the new total in all three rows, even when 1000 is set again.
    /// </summary>
    [Theory]
    [InlineData(1250, 250)]
    [InlineData(800, 0)]
    [InlineData(1000, 0)]
    public void GoldGainsCountForTheGoldTasksAndSpendingDoesNot(int newGold, int reported)
    {
        var raised = new List<int>();
        User.OnGold += raised.Add;

        User.gold = newGold;

        Assert.Equal(reported, Progress(ProgressionData.GoldTask));
        Assert.Equal([newGold], raised);
    }

    [Theory]
    [InlineData("gold")]
    [InlineData("gem")]
    [InlineData("ap")]
    [InlineData("exp")]
    public void CurrencyEnergyAndExperienceAreOnDiskAtTheEndOfTheFrameInOneWrite(string member)
    {
        Change(member);
        // A second change in the same frame: the one save at the frame's end must carry both.
        Assert.True(User.tryAddChest(ChestId));
        // Taken before the frame ends, to prove that the setter itself does not write.
        var before = OnDisk();

        _game.Frame();

        Assert.DoesNotContain(Written(member), before);
        Assert.Contains(Written(member), OnDisk());
        Assert.Contains($"\"chest\":[{{\"id\":{ChestId},", OnDisk());
        Assert.False(User.saveDue);
    }

    [Theory]
    [InlineData("quit")]
    [InlineData("focus")]
    [InlineData("pause")]
    public void AChangeNotYetWrittenIsWrittenWhenTheGameQuitsOrIsPutAside(string how)
    {
        // No frame runs after this, so only the quit, the lost focus or the pause can cause the
        // write.
        Change("gold");
        switch (how)
        {
            case "quit": _game.Loop.Quit(); break;
            case "focus": _game.Loop.SetFocus(false); break;
            case "pause": _game.Loop.SetPaused(true); break;
        }

        Assert.Contains(Written("gold"), OnDisk());
    }

    private void Change(string member)
    {
        switch (member)
        {
            case "gold": User.gold = 4242; break;
            case "gem": User.gem = 4242; break;
            case "ap": User.ap = 4242; break;
            // Experience is capped at the last threshold, 400, so 4242 could not be found again in
            // the file; 50 can.
            case "exp": User.exp = 50; break;
        }
    }

    /// <summary>
    /// Experience is stored under another name than its property, hence the special case.
    /// </summary>
    private static string Written(string member) => member == "exp" ? "\"experience\":50" : $"\"{member}\":4242";

    private string OnDisk()
    {
        // Opens the file anew instead of asking the game's own store, so only what has reached the
        // disk is seen.
        var stored = KeyValueStore.Open(Path.Combine(_game.ProfileDir, ProfileStore.StoreFileName)).GetString(UserData.PlayerPrefKey);
        return DataStorageHelper.ConductDecrypt(stored, UserData.DefaultProfileKey);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(45, 45)]
    [InlineData(120, 90)]
    public void DifficultyStaysWithinItsRange(int set, int stored)
    {
        // Values outside 0 to 90 are cut to the nearer end: -5 becomes 0 and 120 becomes 90.
        User.diff = set;
        Assert.Equal(stored, User.diff);
    }

    /// <summary>
    /// A streak of 3 adds one to the difficulty and -2 takes one off, and both put the streak back
    /// to 0. At difficulty 0 a loss streak still resets but lowers nothing; other streaks are
    /// simply kept.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 3, 0, 11)]
    [InlineData(10, -1, -2, 0, 9)]
    [InlineData(0, -1, -2, 0, 0)]
    [InlineData(10, -1, 1, 1, 10)]
    [InlineData(10, 1, 2, 2, 10)]
    public void ThreeWinsRaiseAndTwoLossesLowerTheDifficulty(int diff, int streak, int set, int streakAfter, int diffAfter)
    {
        User.diff = diff;
        // Seeds the streak just short of a change; none of these values moves the difficulty by
        // itself.
        User.win = streak;

        User.win = set;

        Assert.Equal((streakAfter, diffAfter), (User.win, User.diff));
    }

    [Fact]
    public void EvenAdvertCountsUpToTenAreLoggedAndEveryVideoCountsForTheAdTasks()
    {
        for (var i = 1; i <= 12; i++)
        {
            // The video is set before the interstitial, which fixes the order of the expected
            // events. Going on to 12 shows that even counts above ten are no longer logged.
            User.video = i;
            User.inter = i;
        }

        var events = File.ReadAllLines(AnalyticsControl.FilePath);
        Assert.Equal(
            ["ad_video_2", "ad_inter_2", "ad_video_4", "ad_inter_4", "ad_video_6", "ad_inter_6", "ad_video_8", "ad_inter_8",
             "ad_video_10", "ad_inter_10"],
            events.Select(e => System.Text.Json.JsonDocument.Parse(e).RootElement.GetProperty("event").GetString()));
        // Twelve, not 24: interstitials do not count for the task.
        Assert.Equal(12, Progress(ProgressionData.AdTask));
    }

    [Fact]
    public void OneLargeGainRewardsOnlyTheLevelFinallyReached()
    {
        // Brings the player to level 2 before OnLevel is hooked, so the list holds only what the
        // next gain raises.
        User.exp = 60;
        var levels = new List<int>();
        User.OnLevel += levels.Add;

        // Passes the thresholds 100 and 200 at once. Level 4 is reported and rewarded, and level 3
        // is skipped.
        User.exp = 250;

        Assert.Equal((4, 250), (User.level, User.exp));
        Assert.Equal([4], levels);
        Assert.Equal([201, 211, 401, 411], User.levelReward);
        // Coating 2 is the reward of level 3, so its counter must still be 0.
        Assert.Equal(0, User.getPropData(2).int16);
        // The tank's part ids read 10201 and 20201 where Level4Tank has 10200 and 20200, with part
        // 102 itself at 1.
        Assert.Equal("2;0;10201,2;20201,2;1", User.tanks.Single().ToString());
        Assert.Equal((1, 1), (User.getPropData(102).int32, User.getPropData(102).int16));
        Assert.Equal(4, Progress(ProgressionData.LevelTask));
        Assert.Equal(TaskState.Over, TaskManage.Ins.getTask(ProgressionData.LevelTask)!.state);
    }

    [Theory]
    [InlineData(400)]
    [InlineData(9999)]
    public void ExperienceNeverPassesTheLastThreshold(int gain)
    {
        var expRaised = 0;
        User.OnExp += () => expRaised++;

        User.exp = gain;

        // Both gains end at exactly 400 on level 5, and OnExp is not raised when the last level is
        // reached.
        Assert.Equal((5, 400, 0), (User.level, User.exp, expRaised));
    }

    [Fact]
    public void ExperienceChangeIsStoredBeforeItsEventIsRaised()
    {
        var seen = -1;
        // The handler reads the property back, so it would see the old value if the event came
        // before the store.
        User.OnExp += () => seen = User.exp;

        User.exp = 120;

        Assert.Equal((3, 120), (User.level, seen));
        // Stopping on level 3 does give its coating, unlike the gain that passes over it.
        Assert.Equal(1, User.getPropData(2).int16);
    }

    [Fact]
    public void LevelRewardWithAFullGarageOnlyRaisesThePartCounters()
    {
        // Three rewards fill the garage, so the fourth finds no place for its tank.
        for (var i = 0; i < 3; i++)
        {
            User.getLevelReward(4);
        }
        // Set above the 1 a new part has, so a reward that put it back to 1 would show.
        User.getPropData(102).int32 = 2;

        User.getLevelReward(4);

        Assert.Equal(3, User.tanks.Count);
        // The live list and the stored list must keep the same length, or a tank would appear or
        // vanish at the next load.
        Assert.Equal(3, User.udData.tanks.Count);
        Assert.Equal(2, User.getPropData(102).int32);
    }

    [Fact]
    public void AFifthChestIsRefused()
    {
        for (var i = 0; i < 4; i++)
        {
            Assert.True(User.tryAddChest(90101 + i));
        }

        Assert.False(User.tryAddChest(90105));
        Assert.Equal(4, User.chest.Count);
        // A chest enters its slot with time -1, meaning its unlocking has not begun.
        Assert.All(User.chest, c => Assert.Equal(-1, c.time));
    }

    [Fact]
    public void ANewCounterIsStoredOnceAndHandedOutAgain()
    {
        var before = User.udData.valueList.Count;

        // The name Prop_777 and the number 777 lead to the same counter. The first call creates
        // and stores it, and the second must return that very object, or changes made through one
        // would be lost to the other.
        var first = User.getData("Prop_777");
        var again = User.getPropData(777);

        Assert.Same(first, again);
        Assert.Equal(before + 1, User.udData.valueList.Count);
        Assert.Equal((0, (short)0, 0L, true), (first.int32, first.int16, first.int64, first.isNow));
    }
}
