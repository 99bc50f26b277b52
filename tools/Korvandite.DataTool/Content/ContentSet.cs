using Korvandite.DataTool.Sheets;

namespace Korvandite.DataTool.Content;

/// <summary>
/// All design content of the game read from an assets folder: the sheets, the map grids, the behaviour trees, the
/// text keys of the window layouts and, when the game's source is at hand, the text keys the code asks for.
/// </summary>
public sealed class ContentSet
{
    private ContentSet(SheetSet sheets, MapFiles maps, TreeFiles trees, IReadOnlyList<TextKeyUse> layoutKeys, IReadOnlyList<TextKeyUse> codeKeys)
    {
        Sheets = sheets;
        Maps = maps;
        Trees = trees;
        LayoutKeys = layoutKeys;
        CodeKeys = codeKeys;
    }

    public SheetSet Sheets { get; }

    public MapFiles Maps { get; }

    public TreeFiles Trees { get; }

    /// <summary>Text keys the window layouts give their texts.</summary>
    public IReadOnlyList<TextKeyUse> LayoutKeys { get; }

    /// <summary>Text keys written in the game's code; empty when no source folder was given.</summary>
    public IReadOnlyList<TextKeyUse> CodeKeys { get; }

    /// <summary>Faults of form in any file: sheets, then map grids, then trees.</summary>
    public IEnumerable<SheetFault> Faults => Sheets.Faults.Concat(Maps.Faults).Concat(Trees.Faults);

    /// <summary>
    /// Reads the sheets folder, the map and tree folders (by default "maps" and "trees" beside the sheets) and the
    /// layouts beside the sheets. <paramref name="sourceDir"/>, when given, is scanned for the text keys of the code.
    /// </summary>
    public static ContentSet Load(string sheetsDir, string? mapsDir = null, string? treesDir = null, string? sourceDir = null)
    {
        var assets = Path.GetDirectoryName(Path.GetFullPath(sheetsDir)) ?? sheetsDir;
        return new ContentSet(
            SheetSet.Load(sheetsDir),
            MapFiles.Load(mapsDir ?? Path.Combine(assets, "maps")),
            TreeFiles.Load(treesDir ?? Path.Combine(assets, "trees")),
            TextKeyUse.ScanLayouts(Path.Combine(assets, "layouts")),
            sourceDir == null ? [] : TextKeyUse.ScanCode(sourceDir));
    }
}
