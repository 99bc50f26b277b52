using System.Globalization;
using Korvandite.Data.Records;
using Korvandite.Engine.Diagnostics;

namespace Korvandite.Profile;

/// <summary>
/// Checks every member of a profile read from the store against the tables and mends what the game could not
/// play with: a missing text becomes "", a missing list empty, a player level outside the level table the nearest
/// level in it, and each garage build is made whole (a part at a level its table lacks takes the nearest level it
/// has; a part, material or paint the tables lack takes the starting tank's; a flag or module they lack is taken
/// off), as is the upgrade level of each bogie and turret counter. A build that is not five numbers cannot be
/// mended and is dropped. Each mend is noted in a few words.
/// </summary>
public static class ProfileMend
{
    public static List<string> Mend(UDData data)
    {
        var notes = new List<string>();
        data.name = Text(data.name, nameof(UDData.name), notes);
        data.loginTime = Text(data.loginTime, nameof(UDData.loginTime), notes);
        data.signGetTime = Text(data.signGetTime, nameof(UDData.signGetTime), notes);
        data.vipTime = Text(data.vipTime, nameof(UDData.vipTime), notes);
        data.signIns = Records(data.signIns, nameof(UDData.signIns), notes);
        data.shops = Records(data.shops, nameof(UDData.shops), notes);
        data.chest = Records(data.chest, nameof(UDData.chest), notes);
        data.stageTime = Records(data.stageTime, nameof(UDData.stageTime), notes);
        data.levelReward = Numbers(data.levelReward, nameof(UDData.levelReward), notes);
        data.seasonReward = Numbers(data.seasonReward, nameof(UDData.seasonReward), notes);
        data.valueList = Records(data.valueList, nameof(UDData.valueList), notes);
        if (data.valueList.RemoveAll(counter => counter.key is null) is var keyless and > 0)
        {
            notes.Add($"{keyless} counters without a key dropped");
        }
        var levels = LvTable.Ins.Dict.Count;
        if (levels > 0 && (data.level < 1 || data.level > levels))
        {
            notes.Add($"level {data.level} made {Math.Clamp(data.level, 1, levels)}");
            data.level = Math.Clamp(data.level, 1, levels);
        }
        PartLevels(data.valueList, notes);
        data.tanks = Records(data.tanks, nameof(UDData.tanks), notes);
        var start = StartingBuild();
        for (var i = data.tanks.Count - 1; i >= 0; i--)
        {
            var text = data.tanks[i];
            if (Build.TryParse(text) is not { } build)
            {
                notes.Add($"build \"{LogText.Quote(text)}\" dropped, not five numbers");
                data.tanks.RemoveAt(i);
                continue;
            }
            var whole = (start is null ? build : build.MendedFrom(start.Value)).ToString();
            if (whole != text)
            {
                notes.Add($"build {LogText.Quote(text)} made {whole}");
                data.tanks[i] = whole;
            }
        }
        return notes;
    }

    /// <summary>The upgrade level of a bogie or turret counter ("Prop_{item}") is kept within the levels its table has.</summary>
    private static void PartLevels(List<UDDic> counters, List<string> notes)
    {
        var top = new Dictionary<int, int>();
        foreach (var row in BogieTable.Ins.Dict.Values)
        {
            top[row.item] = Math.Max(top.GetValueOrDefault(row.item), row.level);
        }
        foreach (var row in TurretTable.Ins.Dict.Values)
        {
            top[row.item] = Math.Max(top.GetValueOrDefault(row.item), row.level);
        }
        foreach (var counter in counters)
        {
            if (counter.key.StartsWith("Prop_", StringComparison.Ordinal)
                && int.TryParse(counter.key.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var item)
                && top.TryGetValue(item, out var most) && (counter.int32 < 0 || counter.int32 > most))
            {
                notes.Add($"{counter.key} level {counter.int32} made {Math.Clamp(counter.int32, 0, most)}");
                counter.int32 = Math.Clamp(counter.int32, 0, most);
            }
        }
    }

    /// <summary>The build the first player level gives, the stand-in for parts the tables lack; none when the tables have no such build.</summary>
    public static string? StartingBuildText() =>
        LvTable.Ins.get(1)?.rewardTank is { Length: > 0 } text && Build.TryParse(text) is { } build ? build.ToString() : null;

    private static Build? StartingBuild() => StartingBuildText() is { } text ? Build.TryParse(text) : null;

    private static string Text(string? text, string member, List<string> notes)
    {
        if (text is null)
        {
            notes.Add($"{member} missing");
        }
        return text ?? string.Empty;
    }

    private static List<T> Records<T>(List<T>? list, string member, List<string> notes) where T : class
    {
        if (list is null)
        {
            notes.Add($"{member} missing");
            return [];
        }
        if (list.RemoveAll(entry => entry is null) is var empty and > 0)
        {
            notes.Add($"{empty} empty entries of {member} dropped");
        }
        return list;
    }

    private static List<int> Numbers(List<int>? list, string member, List<string> notes)
    {
        if (list is null)
        {
            notes.Add($"{member} missing");
        }
        return list ?? [];
    }

    /// <summary>The seven numbers of a build's text: "coating;flag;bogie,material;turret,material;module".</summary>
    private readonly record struct Build(int coating, int flag, int bogie, int bogieM, int turret, int turretM, int module)
    {
        public static Build? TryParse(string text)
        {
            var fields = text.Split(';');
            if (fields.Length != 5)
            {
                return null;
            }
            var bogie = fields[2].Split(',');
            var turret = fields[3].Split(',');
            if (bogie.Length != 2 || turret.Length != 2)
            {
                return null;
            }
            int[] numbers = [0, 0, 0, 0, 0, 0, 0];
            string[] texts = [fields[0], fields[1], bogie[0], bogie[1], turret[0], turret[1], fields[4]];
            for (var i = 0; i < texts.Length; i++)
            {
                if (!int.TryParse(texts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]))
                {
                    return null;
                }
            }
            return new Build(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], numbers[5], numbers[6]);
        }

        public Build MendedFrom(Build start) => new(
            CoatingTable.Ins.get(coating) is null ? start.coating : coating,
            flag > 0 && FlagTable.Ins.get(flag) is null ? 0 : flag,
            Part(bogie, start.bogie, BogieTable.Ins.Dict.Values.Select(row => (row.id, row.item, row.level))),
            MaterialTable.Ins.get(bogieM) is null ? start.bogieM : bogieM,
            Part(turret, start.turret, TurretTable.Ins.Dict.Values.Select(row => (row.id, row.item, row.level))),
            MaterialTable.Ins.get(turretM) is null ? start.turretM : turretM,
            module > 0 && ModuleTable.Ins.get(module) is null ? 0 : module);

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{coating};{flag};{bogie},{bogieM};{turret},{turretM};{module}");

        /// <summary>
        /// A part the table has stays; one of a known item at a level the table lacks takes that item's nearest
        /// level; any other takes the starting tank's part.
        /// </summary>
        private static int Part(int id, int standIn, IEnumerable<(int id, int item, int level)> rows)
        {
            var known = rows.ToList();
            if (known.Any(row => row.id == id))
            {
                return id;
            }
            var index = IndexTable.Ins.Dict.Values.FirstOrDefault(item => id >= item.levelStart && id - item.levelStart < 100);
            var ofItem = index is null ? [] : known.Where(row => row.item == index.id).ToList();
            if (ofItem.Count == 0)
            {
                return standIn;
            }
            var level = id - index!.levelStart;
            return ofItem.MinBy(row => Math.Abs(row.level - level)).id;
        }
    }
}
