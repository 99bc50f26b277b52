/*
 * Compares the positions written in the map, station and trap sheets with the cells drawn in the
 * map grids, in both directions. CheckMaps finds the grid of each map row and runs the checks on
 * it: Sites turns position texts into cells and faults those that miss, then Unnamed faults the
 * drawn cells that no text named. The camera limits and a flood fill over the walkable cells
 * complete the check of a map. Faults on a text point into the sheet, faults on a cell into the
 * grid file.
 */
using Korvandite.Battle.Maps;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.DataTool.Content;
using Korvandite.DataTool.Sheets;

namespace Korvandite.DataTool.Validation;

/// <summary>Each map row against its grid: spawn texts, stations, trap sites and camera limits name the grid's cells.</summary>
public sealed partial class Validator
{
    /// <summary>The battle camera sits this far south (−z) of the point it follows.</summary>
    private const float CameraBehind = 10f;

    private void CheckMaps()
    {
        foreach (var (sheet, row, map) in RowsOf<DMap>())
        {
            if (!mContent.Maps.ByModel.TryGetValue(map.model, out var file))
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DMap.model)), $"model: no map grid {MapFiles.FileOf(map.model)} for this scene");
                // The remaining checks need the grid, so a map without one gets this single fault.
                continue;
            }
            var spawns = Sites(sheet, row, nameof(DMap.broth), map.broth, file, MapCell.Spawn);
            Unnamed(file, MapCell.Spawn, spawns, $"{sheet.File} row {row.Line} (broth)");
            CheckStations(map, file);
            CheckTrapSites(map, file);
            CheckCamera(sheet, row, map, file.Grid);
            CheckReachable(file);
        }
    }

    private void CheckStations(DMap map, MapFile file)
    {
        var refresh = mSheets.Of<RefreshTable>();
        // Collected over the stations of one map, so the same cell may serve again on another map.
        var used = new HashSet<GridPoint>();
        foreach (var id in map.props)
        {
            var station = refresh.Rows.FirstOrDefault(r => ((DRefresh)r.Record).id == id);
            if (station == null)
            {
                // A station id without a row has no position to compare, so it is passed over
                // here.
                continue;
            }
            foreach (var cell in Sites(refresh, station, nameof(DRefresh.site), [((DRefresh)station.Record).site], file, MapCell.Station))
            {
                // Sites sees one station at a time and cannot notice two stations on one cell; the
                // shared set does.
                if (!used.Add(cell))
                {
                    Fault(refresh, station, refresh.ColumnOf(nameof(DRefresh.site)), $"site: another station of map {map.id} stands on this cell");
                }
            }
        }
        Unnamed(file, MapCell.Station, used, $"the stations of map {map.id}");
    }

    private void CheckTrapSites(DMap map, MapFile file)
    {
        var traps = mSheets.Of<TrapTable>();
        var used = new HashSet<GridPoint>();
        foreach (var id in map.trap)
        {
            var trap = traps.Rows.FirstOrDefault(r => ((DTrap)r.Record).id == id);
            if (trap != null)
            {
                // Merges the sites of the map's traps without a fault for overlap, so two traps
                // may name the same cell. Sites still reports a cell that one trap names twice.
                used.UnionWith(Sites(traps, trap, nameof(DTrap.site), ((DTrap)trap.Record).site, file, MapCell.Trap));
            }
        }
        Unnamed(file, MapCell.Trap, used, $"the traps of map {map.id}");
    }

    /// <summary>The grid cells the position texts name; a text off a cell of <paramref name="kind"/> is a fault.</summary>
    private HashSet<GridPoint> Sites(Sheet sheet, SheetRow row, string field, List<string> texts, MapFile file, MapCell kind)
    {
        var cells = new HashSet<GridPoint>();
        foreach (var text in texts)
        {
            System.Numerics.Vector3 point;
            try
            {
                point = Utils.StringToVector3(text);
            }
            catch (FormatException)
            {
                // A text that is not a vector names no cell, so it adds nothing to the result and
                // is not reported at this point.
                continue;
            }
            // TryGetCell has to come first, as the later tests index the grid with its cell. The
            // point must also lie within 0.001 of the cell's centre in X and Z, so a text that is
            // merely somewhere inside the right cell is a fault. Y is not compared.
            if (!file.Grid.TryGetCell(point, out var cell) || file.Grid[cell] != kind
                || Math.Abs(file.Grid.ToWorld(cell).X - point.X) > 0.001f || Math.Abs(file.Grid.ToWorld(cell).Z - point.Z) > 0.001f)
            {
                // The cell is not added, so a slightly misplaced text can bring a second fault
                // from Unnamed for the cell it was meant to name.
                Fault(sheet, row, sheet.ColumnOf(field), $"{field}: {text} is not the centre of a {Describe(kind)} of {file.File}");
            }
            else if (!cells.Add(cell))
            {
                Fault(sheet, row, sheet.ColumnOf(field), $"{field}: {text} is named twice");
            }
        }
        return cells;
    }

    /// <summary>Faults every cell of <paramref name="kind"/> in the grid that <paramref name="named"/> lacks.</summary>
    private void Unnamed(MapFile file, MapCell kind, HashSet<GridPoint> named, string owner)
    {
        foreach (var cell in CellsOf(file.Grid, kind).Where(c => !named.Contains(c)))
        {
            // Grid columns count from 0 and faults from 1, hence the + 1.
            Fault(file.File, file.Grid.LineOf(cell.Row), cell.Column + 1,
                $"this {Describe(kind)} ({file.Grid.PositionText(cell)}) is not used by {owner}");
        }
    }

    private void CheckCamera(Sheet sheet, SheetRow row, DMap map, MapGrid grid)
    {
        if (map.camera.Count != 4)
        {
            return;
        }
        // The limits are stored as camera positions, ordered min x, max x, min z, max z. Adding
        // CameraBehind gives the followed point: a stored −40 becomes −30, which fits an arena
        // whose MinZ is −30. The message subtracts the same 10 to show the range the sheet may
        // hold.
        var (minX, maxX, minZ, maxZ) = (map.camera[0], map.camera[1], map.camera[2] + CameraBehind, map.camera[3] + CameraBehind);
        if (minX > maxX || minZ > maxZ || minX < grid.MinX || maxX > grid.MaxX || minZ < grid.MinZ || maxZ > grid.MaxZ)
        {
            Fault(sheet, row, sheet.ColumnOf(nameof(DMap.camera)),
                $"camera: the camera must follow points inside the arena: x within {grid.MinX}…{grid.MaxX}, "
                + $"y within {grid.MinZ - CameraBehind}…{grid.MaxZ - CameraBehind} (it sits {CameraBehind} south of what it follows), min ≤ max");
        }
    }

    /// <summary>Every spawn, station and trap site must be reachable by driving from the first spawn.</summary>
    private void CheckReachable(MapFile file)
    {
        var grid = file.Grid;
        if (grid.Spawns.Count == 0)
        {
            Fault(file.File, 0, 0, "the map has no spawn 'S'");
            return;
        }
        // Flood fill from the first spawn through the four side neighbours; cells that touch only
        // at a corner are not connected.
        var reached = new HashSet<GridPoint> { grid.Spawns[0] };
        var pending = new Queue<GridPoint>(reached);
        while (pending.Count > 0)
        {
            var cell = pending.Dequeue();
            foreach (var next in (GridPoint[])[cell with { Column = cell.Column + 1 }, cell with { Column = cell.Column - 1 },
                cell with { Row = cell.Row + 1 }, cell with { Row = cell.Row - 1 }])
            {
                // Contains guards the lookup in IsWalkable against cells outside the grid. Add is
                // tried last and returns false for a known cell, so each cell is queued at most
                // once and the loop ends.
                if (grid.Contains(next) && grid.IsWalkable(next) && reached.Add(next))
                {
                    pending.Enqueue(next);
                }
            }
        }
        foreach (var cell in grid.Spawns.Concat(grid.Stations).Concat(grid.Traps).Where(c => !reached.Contains(c)))
        {
            Fault(file.File, grid.LineOf(cell.Row), cell.Column + 1, $"this {Describe(grid[cell])} cannot be reached from the first spawn");
        }
    }

    /// <summary>
    /// Kinds other than spawn and station fall through to the trap list, so a new kind needs its
    /// own arm here.
    /// </summary>
    private static IEnumerable<GridPoint> CellsOf(MapGrid grid, MapCell kind) => kind switch
    {
        MapCell.Spawn => grid.Spawns,
        MapCell.Station => grid.Stations,
        _ => grid.Traps,
    };

    private static string Describe(MapCell kind) => kind switch
    {
        MapCell.Spawn => "spawn 'S'",
        MapCell.Station => "station 'P'",
        MapCell.Trap => "trap site 'T'",
        _ => kind.ToString(),
    };
}
