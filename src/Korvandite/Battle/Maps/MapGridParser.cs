namespace Korvandite.Battle.Maps;

/// <summary>
/// Reads a map text. The file for a map scene is named after the scene, "Map_{model}.txt".
///
/// The text is a rectangle of one character per cell, each cell <see cref="MapGrid.CellSize"/> world units wide:
///   #  wall ("Wall" layer)            %  see-through cover ("Transparent" layer)
///   .  floor                          S  spawn point
///   P  pick-up station                T  trap site
/// Spawns, stations and trap sites are floor cells with a marker. Every row has the same length and the outer ring
/// is wall, so no tank can leave the arena. Lines starting with ';' are comments; blank lines are skipped.
/// The table rows of a map (spawn texts, station and trap sites, camera limits) name the same cells as positions
/// "x:z" of their centres (<see cref="MapGrid.PositionText"/>).
/// </summary>
public static class MapGridParser
{
    public const char CommentMark = ';';

    public static MapGrid Parse(string text)
    {
        var rows = new List<(int Line, string Cells)>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length > 0 && line[0] != CommentMark)
            {
                rows.Add((i + 1, line));
            }
        }
        if (rows.Count == 0)
        {
            throw new MapFormatException(1, 1, "the map has no grid");
        }
        var width = rows[0].Cells.Length;
        var height = rows.Count;
        if (width < 3 || height < 3)
        {
            throw new MapFormatException(rows[0].Line, 1, $"a {width}x{height} grid has no room inside its walls");
        }
        var cells = new MapCell[width * height];
        for (var r = 0; r < height; r++)
        {
            var (line, row) = rows[r];
            if (row.Length != width)
            {
                throw new MapFormatException(line, Math.Min(row.Length, width) + 1,
                    $"row is {row.Length} cells wide, the first row is {width}");
            }
            for (var c = 0; c < width; c++)
            {
                var cell = CellOf(row[c]) ?? throw new MapFormatException(line, c + 1, $"'{row[c]}' is not a map cell");
                var onBorder = r == 0 || c == 0 || r == height - 1 || c == width - 1;
                if (onBorder && cell != MapCell.Wall)
                {
                    throw new MapFormatException(line, c + 1, "the outer ring of the grid must be wall '#'");
                }
                cells[r * width + c] = cell;
            }
        }
        return new MapGrid(width, height, cells, [.. rows.Select(r => r.Line)]);
    }

    private static MapCell? CellOf(char symbol) => symbol switch
    {
        '.' => MapCell.Floor,
        '#' => MapCell.Wall,
        '%' => MapCell.Cover,
        'S' => MapCell.Spawn,
        'P' => MapCell.Station,
        'T' => MapCell.Trap,
        _ => null,
    };
}
