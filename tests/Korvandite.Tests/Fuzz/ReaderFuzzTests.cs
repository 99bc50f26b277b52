/*
 * Feeds damaged copies of good input to the readers of the data blob, profile, settings, maps,
 * behaviour trees and layouts. Each test takes good input, has Mutations derive a seeded run of
 * damaged cases from it, and hands them to AssertEveryCase with the reader and the exception types
 * it may throw. AssertEveryCase runs all the cases before it judges, so one run reports the total
 * and lists up to 20 failures. The profile test goes further than reading: it also mends, uses and
 * stores what was read.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Korvandite.Battle;
using Korvandite.Battle.Maps;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.DataTool;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Tests.Data;
using Xunit.Abstractions;

namespace Korvandite.Tests.Fuzz;

/// <summary>
/// Every reader of outside input, fed thousands of seeded damaged copies of the shipped files: each input gives a
/// loaded result or the reader's one clear error, never another exception.
/// </summary>
[Collection(nameof(GlobalTables))]
public sealed class ReaderFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Together with a case number this fixes the damage exactly. Another value gives other inputs,
    /// so numbers from earlier failures no longer lead to the same case.
    /// </summary>
    private const int Seed = 20261226;

    private static string Assets => Path.Combine(ShippedData.RepoRoot(typeof(ReaderFuzzTests).Assembly), "assets");

    [Fact]
    public void The_blob_reader_loads_or_names_the_table_and_offset()
    {
        var blob = ShippedData.BuildBlob(typeof(ReaderFuzzTests).Assembly);

        AssertEveryCase(Mutations.Of(blob, 1500, Seed), damaged => DataInitHelper.Read(damaged), typeof(DataLoadException));
    }

    [Fact]
    public void The_profile_decoder_loads_a_profile_the_game_can_play_or_refuses_it_as_the_loader_expects()
    {
        // The tables have to be loaded first, because Play mends builds against them and makes
        // TankData from the result.
        DataInitHelper.Deserialize(ShippedData.BuildBlob(typeof(ReaderFuzzTests).Assembly));
        var json = DataStorageHelper.ConductDecrypt(DataStorageHelper.ConductEncryption(GoodProfileJson(), UserData.DefaultProfileKey), UserData.DefaultProfileKey);
        var stored = DataStorageHelper.ConductEncryption(json, UserData.DefaultProfileKey);
        // One type for each stage that can refuse: text that is not Base64, bytes that do not
        // decrypt, and clear text that is not the expected JSON.
        Type[] refusals = [typeof(FormatException), typeof(CryptographicException), typeof(JsonException)];

        // The damage is done to the clear JSON, which is then encrypted properly, so it gets past
        // decryption and reaches the parser and the mending. The next call damages the encrypted
        // text itself and so tries the stages before them.
        AssertEveryCase(Mutations.OfText(json, 3000, Seed), text => Play(DataStorageHelper.ConductEncryption(text, UserData.DefaultProfileKey)), refusals);
        AssertEveryCase(Mutations.OfText(stored, 500, Seed), Play, refusals);

        static void Play(string storedText)
        {
            var profile = DataStorageHelper.Decode<UDData>(storedText, UserData.DefaultProfileKey);
            // Has to come before the loop, since a damaged profile may have no tank list or hold
            // builds that TankData can't use.
            ProfileMend.Mend(profile);
            foreach (var build in profile.tanks)
            {
                _ = new TankData(build);
            }
            _ = DataStorageHelper.ConductEncryption(JsonSerializer.Serialize(profile, ProfileJson.Default.UDData), UserData.DefaultProfileKey);
        }
    }

    [Fact]
    public void The_settings_reader_always_gives_settings()
    {
        var folder = Directory.CreateTempSubdirectory("korvandite-fuzz-").FullName;
        // The log's console is static, so it is kept here and put back in the finally block. It is
        // silenced because a thousand damaged files could each write to it.
        var console = GameLog.Console;
        GameLog.Console = TextWriter.Null;
        try
        {
            var good = Encoding.UTF8.GetBytes("""{"ProfileKey":"20419370824051613027940318826470","Font":"/usr/share/fonts/x.ttf","Vibration":false,"Antialias":"true","Scale":1.25}""");
            var path = Path.Combine(folder, ProfileStore.SettingsFileName);
            // No exception type is passed, so anything thrown by Load, GetBool or Get counts as a
            // failure.
            AssertEveryCase(Mutations.Of(good, 1000, Seed), damaged =>
            {
                File.WriteAllBytes(path, damaged);
                var settings = GameSettings.Load(path);
                _ = settings.GetBool("Antialias", true);
                _ = settings.Get("Font", "");
                // Deletes the settings file and anything else left in the folder, so that no case
                // sees the files of the one before.
                foreach (var aside in Directory.GetFiles(folder))
                {
                    File.Delete(aside);
                }
            });
        }
        finally
        {
            GameLog.Console = console;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_map_reader_loads_or_names_the_line_and_column()
    {
        var maps = Directory.GetFiles(Path.Combine(Assets, "maps"), "Map_*.txt").Select(File.ReadAllText).ToList();

        // The cases are shared out by whole division: with 7 maps, each would get 428. Adding the
        // index to the seed damages each map differently. Case numbers start again at 0 for each
        // map.
        AssertEveryCase(maps.SelectMany((map, i) => Mutations.OfText(map, 3000 / maps.Count, Seed + i)),
            text => MapGridParser.Parse(text), typeof(MapFormatException));
    }

    [Fact]
    public void The_tree_reader_loads_or_names_the_line_and_column()
    {
        var trees = Directory.GetFiles(Path.Combine(Assets, "trees"), "*.json").Select(File.ReadAllBytes).ToList();

        AssertEveryCase(trees.SelectMany((tree, i) => Mutations.Of(tree, 2000 / trees.Count, Seed + i)),
            json => BehaviourTreeLoader.Load("fuzz", json), typeof(BehaviourTreeFormatException));
    }

    [Fact]
    public void The_layout_reader_loads_or_names_the_file_and_element()
    {
        var layouts = Directory.GetFiles(Path.Combine(Assets, "layouts", "UI"), "*.json").Select(File.ReadAllText).ToList();

        // At least one case is kept for each layout, because with more than 3000 files the
        // division would give 0 and nothing would be tried.
        AssertEveryCase(layouts.SelectMany((layout, i) => Mutations.OfText(layout, Math.Max(1, 3000 / layouts.Count), Seed + i)),
            json => Layouts.Parse(json, "fuzz.json"), typeof(LayoutFormatException));
    }

    /// <summary>Runs every case; those that threw anything but the expected errors are listed with their case number.</summary>
    private void AssertEveryCase<T>(IEnumerable<(int Case, T Input)> cases, Action<T> read, params Type[] expected)
    {
        var escaped = new List<string>();
        var count = 0;
        var refused = 0;
        foreach (var (number, input) in cases)
        {
            count++;
            try
            {
                read(input);
            }
            catch (Exception e)
            {
                // Counts every exception, expected or not, which is why the summary subtracts the
                // escaped ones. With 1500 cases, 900 exceptions and 2 of them unexpected, it
                // reports 600 loaded, 898 refused and 2 escaped.
                refused++;
                // Compares the exact type, so a subclass of an expected exception counts as
                // escaped too.
                if (!expected.Contains(e.GetType()))
                {
                    escaped.Add($"case {number}: {e.GetType().Name}: {e.Message}");
                }
            }
        }
        output.WriteLine($"{count} damaged inputs: {count - refused} loaded, {refused - escaped.Count} refused with a clear error, {escaped.Count} escaped");
        // Without this, a folder with no matching files would pass without testing anything.
        Assert.True(count > 0, "no cases ran");
        Assert.True(escaped.Count == 0, $"{escaped.Count} of {count} damaged inputs escaped the reader:\n{string.Join("\n", escaped.Take(20))}");
    }

    /// <summary>
    /// Fills the nested lists as well as the plain members, so that damage can land in each kind of
    /// record. The two builds and the chest with a set time give the mending and TankData real
    /// values to work on.
    /// </summary>
    private static string GoodProfileJson() => JsonSerializer.Serialize(new UDData
    {
        name = "Tamsin",
        loginTime = "12/26/2026 00:00:00",
        gold = 4321,
        level = 4,
        experience = 130,
        signIns = [new UDSignIn { reward = true }, new UDSignIn()],
        tanks = ["1;0;10201,1;20101,1;0", "3;6100;10302,2;20201,1;0"],
        shops = [new UDShop(3, 2)],
        chest = [new UDChest(90101), new UDChest(90201) { time = 1_800_000_000 }],
        levelReward = [201, 211],
        stageTime = [new LevelInfo(2, 1_800_000_000)],
        valueList = [new UDDic("Prop_102", 2, 5), new UDDic("Task_7", 3, 1) { int64 = 1_800_000_000 }],
    }, ProfileJson.Default.UDData);
}
