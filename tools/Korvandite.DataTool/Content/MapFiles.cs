using System.Globalization;
using Korvandite.Battle.Maps;
using Korvandite.DataTool.Sheets;

namespace Korvandite.DataTool.Content;

/// <summary>A map grid and the file it was read from.</summary>
public sealed record MapFile(string File, MapGrid Grid);

/// <summary>The map grids of a maps folder by scene model number, from the files "Map_{model}.txt".</summary>
public sealed class MapFiles
{
    public const string Prefix = "Map_";
    public const string Extension = ".txt";

    private MapFiles(Dictionary<int, MapFile> maps, List<SheetFault> faults)
    {
        ByModel = maps;
        Faults = faults;
    }

    public IReadOnlyDictionary<int, MapFile> ByModel { get; }

    public IReadOnlyList<SheetFault> Faults { get; }

    /// <summary>The file a map scene's grid is read from, relative to the assets folder.</summary>
    public static string FileOf(int model) => $"maps/{Prefix}{model}{Extension}";

    public static MapFiles Load(string directory)
    {
        var maps = new Dictionary<int, MapFile>();
        var faults = new List<SheetFault>();
        if (!Directory.Exists(directory))
        {
            return new MapFiles(maps, faults);
        }
        foreach (var path in Directory.GetFiles(directory, "*" + Extension).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            var file = "maps/" + Path.GetFileName(path);
            if (!name.StartsWith(Prefix, StringComparison.Ordinal)
                || !int.TryParse(name.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var model))
            {
                faults.Add(new SheetFault(file, 0, 0, $"a map file is named {Prefix}<scene model>{Extension}"));
                continue;
            }
            try
            {
                maps[model] = new MapFile(file, MapGridParser.Parse(File.ReadAllText(path)));
            }
            catch (MapFormatException e)
            {
                faults.Add(new SheetFault(file, e.Line, e.Column, e.Reason));
            }
        }
        return new MapFiles(maps, faults);
    }
}
