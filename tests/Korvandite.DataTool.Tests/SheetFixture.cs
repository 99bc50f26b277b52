using Korvandite.DataTool;

namespace Korvandite.DataTool.Tests;

/// <summary>A throw-away copy of the shipped sheets that a test may damage.</summary>
internal sealed class SheetFixture : IDisposable
{
    public SheetFixture()
    {
        Directory = System.IO.Directory.CreateTempSubdirectory("korvandite-sheets").FullName;
        foreach (var file in System.IO.Directory.GetFiles(ShippedData.SheetsDirectory(typeof(SheetFixture).Assembly), "*.csv"))
        {
            File.Copy(file, Path.Combine(Directory, Path.GetFileName(file)));
        }
    }

    public string Directory { get; }

    /// <summary>Replaces line <paramref name="line"/> (1-based) of a sheet.</summary>
    public void SetLine(string file, int line, string text)
    {
        var path = Path.Combine(Directory, file);
        var lines = File.ReadAllLines(path);
        lines[line - 1] = text;
        File.WriteAllLines(path, lines);
    }

    public void AppendLine(string file, string text) => File.AppendAllText(Path.Combine(Directory, file), text + "\n");

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
