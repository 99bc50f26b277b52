using Korvandite.Battle;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.DataTool.Balance;
using Korvandite.DataTool.Blob;
using Korvandite.DataTool.Content;
using Korvandite.DataTool.Layouts;
using Korvandite.DataTool.Sheets;
using Korvandite.DataTool.Validation;

namespace Korvandite.DataTool;

/// <summary>The tool's commands; each returns the process exit code.</summary>
public static class DataCommands
{
    public static int Build(DirectoryInfo sheetsDir, FileInfo output, TextWriter log, TextWriter errors)
    {
        var sheets = SheetSet.Load(sheetsDir.FullName);
        if (Report(sheets.Faults, errors))
        {
            return 1;
        }
        var bytes = BlobWriter.Write(sheets.Tables);
        output.Directory?.Create();
        var temp = output.FullName + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, output.FullName, overwrite: true);
        log.WriteLine($"Wrote {output.FullName}: {bytes.Length} bytes, {sheets.Tables.Sum(t => t.Count)} records in {sheets.Sheets.Count} tables");
        return 0;
    }

    /// <summary>
    /// Validates the sheets with the map grids and trees beside them (unless given) and, when there is a game source
    /// folder (given, or "src" beside the assets folder), the text keys its code uses.
    /// </summary>
    public static int Validate(DirectoryInfo sheetsDir, DirectoryInfo? mapsDir, DirectoryInfo? treesDir, DirectoryInfo? sourceDir,
        TextWriter log, TextWriter errors)
    {
        var source = sourceDir?.FullName ?? DefaultSource(sheetsDir);
        var content = ContentSet.Load(sheetsDir.FullName, mapsDir?.FullName, treesDir?.FullName, source);
        var faults = Validator.Run(content);
        if (Report(faults, errors))
        {
            return 1;
        }
        var sheets = content.Sheets;
        log.WriteLine($"{sheets.Sheets.Count} sheets, {sheets.Tables.Sum(t => t.Count)} records, {content.Maps.ByModel.Count} maps, "
            + $"{content.Trees.ByName.Count} trees, {content.LayoutKeys.Count} text keys in layouts, {content.CodeKeys.Count} in code: no faults");
        return 0;
    }

    private static string? DefaultSource(DirectoryInfo sheetsDir)
    {
        var assets = sheetsDir.Parent;
        var source = assets?.Parent == null ? null : Path.Combine(assets.Parent.FullName, "src");
        return source != null && Directory.Exists(source) ? source : null;
    }

    /// <summary>
    /// Prints the balance report for the sheets: <paramref name="build"/> (by default the starting tank, the level-1
    /// reward) against the computer builds of every player level, their parts at <paramref name="partLevel"/>.
    /// </summary>
    public static int Balance(DirectoryInfo sheetsDir, string? build, int partLevel, TextWriter log, TextWriter errors)
    {
        var sheets = SheetSet.Load(sheetsDir.FullName);
        if (Report(sheets.Faults, errors))
        {
            return 1;
        }
        DataInitHelper.Deserialize(BlobWriter.Write(sheets.Tables));
        var text = build ?? LvTable.Ins.get(1)?.rewardTank ?? string.Empty;
        TankData player;
        try
        {
            player = new TankData(text);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            errors.WriteLine($"No player build to measure: {e.Message}");
            return 1;
        }
        BalanceReport.Write(log, player, partLevel);
        return 0;
    }

    /// <summary>
    /// Plays <paramref name="battles"/> seeded headless battles of every level (or of <paramref name="onlyLevel"/>)
    /// per skill level's tree on the assets beside <paramref name="sheetsDir"/> and prints the simulated balance.
    /// </summary>
    public static int Simulate(DirectoryInfo sheetsDir, int battles, SimulatedProfile profile, int? onlyLevel, TextWriter log, TextWriter errors)
    {
        if (battles < 1)
        {
            errors.WriteLine("--simulate needs at least one battle.");
            return 1;
        }
        return SimulatedBalance.Write(sheetsDir.Parent?.FullName ?? ".", battles, profile, onlyLevel, log, errors);
    }

    /// <summary>
    /// Lays out every window layout of the assets beside <paramref name="sheetsDir"/> at the three window sizes in
    /// <paramref name="language"/> and prints each text that runs out of its box or over another; non-zero when any does.
    /// </summary>
    public static int Layouts(DirectoryInfo sheetsDir, string language, int uiScale, TextWriter log, TextWriter errors)
    {
        var assets = sheetsDir.Parent?.FullName ?? ".";
        var (faults, faces) = LayoutCheck.Run(assets, language, uiScale);
        foreach (var fault in faults)
        {
            errors.WriteLine(fault);
        }
        var measured = faces.Count > 0
            ? "measured with " + string.Join(", ", faces)
            : "no font found for it, so measured with the built-in font's estimate (install the fonts the README names)";
        log.WriteLine($"{language} at {uiScale} %: {faults.Count} text(s) out of their box at {LayoutCheck.WindowSizes.Length} window sizes; {measured}");
        return faults.Count > 0 ? 1 : 0;
    }

    public static int Dump(FileInfo blob, DirectoryInfo? outDir, TextWriter log, TextWriter errors)
    {
        ITable[] tables;
        try
        {
            tables = DataInitHelper.Read(File.ReadAllBytes(blob.FullName));
        }
        catch (Exception e) when (e is DataLoadException or IOException)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        foreach (var table in tables)
        {
            var text = SheetWriter.Write(table);
            if (outDir != null)
            {
                outDir.Create();
                File.WriteAllText(Path.Combine(outDir.FullName, SheetSet.FileNameOf(table)), text);
            }
            else
            {
                log.WriteLine($"# {table.Name}: {table.Count} records");
                log.Write(text);
                log.WriteLine();
            }
        }
        return 0;
    }

    private static bool Report(IReadOnlyList<SheetFault> faults, TextWriter errors)
    {
        foreach (var fault in faults)
        {
            errors.WriteLine(fault);
        }
        if (faults.Count > 0)
        {
            errors.WriteLine($"{faults.Count} fault(s)");
        }
        return faults.Count > 0;
    }
}
