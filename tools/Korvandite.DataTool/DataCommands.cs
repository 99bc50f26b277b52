using Korvandite.Data;
using Korvandite.DataTool.Blob;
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

    public static int Validate(DirectoryInfo sheetsDir, TextWriter log, TextWriter errors)
    {
        var sheets = SheetSet.Load(sheetsDir.FullName);
        var faults = Validator.Run(sheets);
        if (Report(faults, errors))
        {
            return 1;
        }
        log.WriteLine($"{sheets.Sheets.Count} sheets, {sheets.Tables.Sum(t => t.Count)} records: no faults");
        return 0;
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
