/*
 * Checks what happens to a stored profile that can be read but holds unusable members: it is
 * mended, the stored text is kept aside in a file, and the player can still enter a battle. Most
 * tests start a TestGame and look at its user, log and profile folder, some after Restart has
 * loaded the profile again. The test of single builds calls ProfileMend.Mend directly, with a game
 * running so that the tables are there. Two tests cover the other side: a sound profile left
 * alone, and a very long name cut in the log.
 */
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Profile;

/// <summary>Stored profiles that decrypt and parse but hold members the game cannot play with.</summary>
[Collection(nameof(GlobalTables))]
public sealed class ProfileMendTests
{
    /// <summary>
    /// The build that the mend falls back on part by part, as the table of build cases further down
    /// shows.
    /// </summary>
    private const string Start = "1;0;10201,1;20101,1;0";

    /// <summary>
    /// Each row holds a label, the stored JSON and a piece of text the log line must contain. The
    /// label is more than a description: one that starts with "empty" is excused from the gold
    /// check.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "tanks null", """{"gold":500,"tanks":null}""", "tanks missing" },
        { "valueList null", """{"gold":500,"tanks":["1;0;10201,1;20101,1;0"],"valueList":null}""", "valueList missing" },
        { "chest null", """{"gold":500,"tanks":["1;0;10201,1;20101,1;0"],"chest":null}""", "chest missing" },
        { "empty object", "{}", "no tank" },
        { "only a name and gold", """{"name":"Tamsin","gold":500}""", "no tank" },
        { "build of four fields", """{"gold":500,"tanks":["1;0;10201,1;20101,1"]}""", "dropped, not five numbers" },
        { "bogie the tables lack", """{"gold":500,"tanks":["1;0;99901,1;20101,1;0"]}""", "made 1;0;10201,1;20101,1;0" },
        { "level 0", """{"gold":500,"level":0,"tanks":["1;0;10201,1;20101,1;0"]}""", "level 0 made 1" },
        { "level -1", """{"gold":500,"level":-1,"tanks":["1;0;10201,1;20101,1;0"]}""", "level -1 made 1" },
        { "name null", """{"gold":500,"name":null,"tanks":["1;0;10201,1;20101,1;0"]}""", "name missing" },
        { "part level past the table", "{\"gold\":500,\"tanks\":[\"1;0;10201,1;20101,1;0\"],\"valueList\":[{\"key\":\"Prop_102\",\"int32\":999}]}", "Prop_102 level 999 made " },
        { "null entries", """{"gold":500,"tanks":[null,"1;0;10201,1;20101,1;0"],"chest":[null],"valueList":[null,{"key":null}]}""", "empty entries of chest" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_profile_is_mended_kept_aside_and_takes_the_player_into_a_battle(string why, string json, string note)
    {
        var stored = DataStorageHelper.ConductEncryption(json, UserData.DefaultProfileKey);
        // The damaged text is put in the folder before the game boots, so the normal start has to
        // find and mend it.
        using var game = new TestGame(beforeBoot: folder => UserDataLoadTests.StoreProfileText(folder, stored));
        var user = game.User;

        // Mending must not cost the player the rest of the profile. Every row but "empty object"
        // stores 500 gold, so only that one is let through without it.
        Assert.True(500 == user.gold || why.StartsWith("empty", StringComparison.Ordinal), why);
        var aside = Assert.Single(Directory.GetFiles(game.ProfileDir, "profile-mended-*.txt"));
        // The file kept aside holds the stored text exactly as it was, still encrypted, so nothing
        // the mend changed is lost.
        Assert.Equal(stored, File.ReadAllText(aside));
        var line = Assert.Single(game.Log.ToString().Split('\n'), l => l.Contains("has been mended", StringComparison.Ordinal));
        Assert.Contains(note, line, StringComparison.Ordinal);
        Assert.NotNull(user.chest);
        Assert.NotEmpty(user.tanks);

        var screens = new SettlementScreens();
        // Set before the event is raised, so that entering the level uses these screens.
        Main.battleScreens = screens;
        GameEvents.onEnterLevel!(1);
        // Tanks may take some frames to appear, so the loop waits for the first one but gives up
        // after 10 frames and lets the assertion fail.
        for (var i = 0; i < 10 && ControlManage.Ins.allControl.Count == 0; i++)
        {
            game.Frame();
        }
        Assert.NotEmpty(ControlManage.Ins.allControl);

        // The mended profile was stored: the next start finds nothing to mend.
        game.Restart();
        Assert.Single(Directory.GetFiles(game.ProfileDir, "profile-mended-*.txt"));
    }

    [Fact]
    public void A_name_of_null_is_stored_back_as_an_empty_text()
    {
        // With two dollar signs only {{Start}} is filled in, and the single braces stay as JSON.
        var stored = DataStorageHelper.ConductEncryption($$"""{"name":null,"tanks":["{{Start}}"]}""", UserData.DefaultProfileKey);
        using var game = new TestGame(beforeBoot: folder => UserDataLoadTests.StoreProfileText(folder, stored));

        Assert.Equal("", game.User.name);
        // Looks into the store as well as at the loaded user, since a mend made only in memory
        // would leave the null in place for the next start.
        Assert.Contains("\"name\":\"\"", DataStorageHelper.ConductDecrypt(ProfileStore.Prefs.GetString(UserData.PlayerPrefKey), UserData.DefaultProfileKey));
    }

    /// <summary>
    /// Parts are mended one by one. 10299 belongs to item 102 but is past its last level, so it
    /// becomes that item's top record, while 77777 matches no item and becomes the starting 20101.
    /// Bad values in the other fields go back to 1 or 0, and a sound build stays unchanged.
    /// </summary>
    [Theory]
    [InlineData("1;0;10201,1;20101,1;0", "1;0;10201,1;20101,1;0")]
    [InlineData("1;0;10299,1;20101,1;0", "1;0;102TOP,1;20101,1;0")]
    [InlineData("1;0;10201,1;77777,1;0", "1;0;10201,1;20101,1;0")]
    [InlineData("999;0;10201,999;20101,999;0", "1;0;10201,1;20101,1;0")]
    [InlineData("1;9999;10201,1;20101,1;9999", "1;0;10201,1;20101,1;0")]
    public void Each_part_of_a_build_the_tables_lack_takes_the_nearest_level_of_its_item_or_the_starting_tanks_part(string build, string expected)
    {
        using var game = new TestGame();
        // The highest level of item 102 is read from the table and put in for 102TOP, so the case
        // still holds when levels are added.
        var top = BogieTable.Ins.Dict.Values.Where(row => row.item == 102).MaxBy(row => row.level)!.id;
        var data = new UDData { tanks = [build] };

        var notes = ProfileMend.Mend(data);

        Assert.Equal(expected.Replace("102TOP", top.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), Assert.Single(data.tanks));
        // Notes must be given exactly when something changed, so a sound build yields none.
        Assert.Equal(build != expected, notes.Count > 0);
        _ = new TankData(data.tanks[0]);
    }

    [Fact]
    public void A_sound_profile_is_left_as_it_is_and_nothing_is_kept_aside()
    {
        using var game = new TestGame();
        game.User.gold = 321;
        game.Restart();

        Assert.Equal(321, game.User.gold);
        // The pattern is wider than the one for mended profiles, so a copy kept aside under
        // another profile name would fail too.
        Assert.Empty(Directory.GetFiles(game.ProfileDir, "profile-*.txt"));
        Assert.DoesNotContain("mended", game.Log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_name_is_logged_at_most_80_characters_long()
    {
        using var game = new TestGame();
        game.User.name = new string('n', 100_000);
        game.Restart();

        // Filters on the run of n because the start before the rename may have logged a player
        // line as well.
        var line = Assert.Single(game.Log.ToString().Split('\n'), l => l.StartsWith("Player \"", StringComparison.Ordinal) && l.Contains("nnnn", StringComparison.Ordinal));
        Assert.Contains(new string('n', 80) + "… (100000 characters)\"", line, StringComparison.Ordinal);
        // Limits the whole line, so the long name can't slip in a second time after the shortened
        // one.
        Assert.True(line.Length < 200, $"{line.Length} characters");
    }
}
