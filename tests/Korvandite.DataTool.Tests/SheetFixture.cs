using Korvandite.DataTool.Content;

namespace Korvandite.DataTool.Tests;

/// <summary>A throw-away copy of the shipped content (sheets, maps, trees) that a test may damage.</summary>
internal sealed class SheetFixture : IDisposable
{
    private readonly string mRoot;

    public SheetFixture()
    {
        mRoot = System.IO.Directory.CreateTempSubdirectory("korvandite-content").FullName;
        var assets = Path.Combine(ShippedData.RepoRoot(typeof(SheetFixture).Assembly), "assets");
        foreach (var folder in (string[])["sheets", "maps", "trees"])
        {
            var target = System.IO.Directory.CreateDirectory(Path.Combine(mRoot, folder)).FullName;
            foreach (var file in System.IO.Directory.GetFiles(Path.Combine(assets, folder)))
            {
                File.Copy(file, Path.Combine(target, Path.GetFileName(file)));
            }
        }
    }

    /// <summary>The sheets folder; the maps and trees folders stand beside it.</summary>
    public string Directory => Path.Combine(mRoot, "sheets");

    public string PathOf(string folder, string file) => Path.Combine(mRoot, folder, file);

    /// <summary>Replaces line <paramref name="line"/> (1-based) of a sheet.</summary>
    public void SetLine(string file, int line, string text) => SetLine("sheets", file, line, text);

    public void SetLine(string folder, string file, int line, string text)
    {
        var path = PathOf(folder, file);
        var lines = File.ReadAllLines(path);
        lines[line - 1] = text;
        File.WriteAllLines(path, lines);
    }

    public void AppendLine(string file, string text) => File.AppendAllText(PathOf("sheets", file), text + "\n");

    public void Write(string folder, string file, string text) => File.WriteAllText(PathOf(folder, file), text);

    /// <summary>The 1-based line of the first line of a file that starts with <paramref name="start"/>.</summary>
    public int LineStarting(string folder, string file, string start) =>
        Array.FindIndex(File.ReadAllLines(PathOf(folder, file)), l => l.StartsWith(start, StringComparison.Ordinal)) + 1;

    public ContentSet Load(string? sourceDir = null) => ContentSet.Load(Directory, sourceDir: sourceDir);

    public void Dispose() => System.IO.Directory.Delete(mRoot, recursive: true);
}
