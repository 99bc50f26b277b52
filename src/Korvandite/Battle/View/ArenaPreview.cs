using System.Numerics;
using System.Text;
using Korvandite.Battle.Maps;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// An arena shown whole with a tank on each spawn point in the coatings of the tables, turrets scanning and
/// now and then firing: the backdrop of the title and of the loading window.
/// </summary>
public sealed class ArenaPreview
{
    private const int BogieModels = 101;
    private const int TurretModels = 201;
    private const int Designs = 6;

    private readonly MapView _map;
    private readonly BattleArt _art;
    private readonly BattleParticles _particles;
    private readonly Vector3[] _tanks;
    private readonly float[] _headings;
    private readonly TankModel[] _models;
    private readonly TankPaint[] _paints;
    private float _time;
    private int _shots;

    public ArenaPreview(MapGrid grid, PixelCanvas floor, IRenderer renderer)
    {
        _map = new MapView(grid, floor, renderer);
        _art = BattleArt.For(renderer);
        _particles = new BattleParticles(renderer, 256);
        var spawns = grid.Spawns;
        _tanks = new Vector3[spawns.Count];
        _headings = new float[spawns.Count];
        _models = new TankModel[spawns.Count];
        _paints = new TankPaint[spawns.Count];
        for (var i = 0; i < spawns.Count; i++)
        {
            _tanks[i] = grid.ToWorld(spawns[i]);
            // Each tank faces the middle of the arena.
            _headings[i] = MathF.Atan2(-_tanks[i].X, -_tanks[i].Z) * 180f / MathF.PI;
            _models[i] = _art.Tank(BogieModels + i % Designs, TurretModels + (i * 2 + 1) % Designs);
            _paints[i] = new TankPaint(Paint(i));
        }
    }

    /// <summary>
    /// The arena of map model <paramref name="model"/> from the game's map files, read here and parsed and painted on a
    /// worker; once painted it is kept for the process, so the backdrop is painted once however often it is shown. A
    /// painting that failed (a map file missing or damaged) is a faulted task, and the next call tries again.
    /// </summary>
    public static Task<(MapGrid grid, PixelCanvas floor)> PaintArena(int model)
    {
        lock (Painted)
        {
            if (!Painted.TryGetValue(model, out var painting) || painting.IsFaulted)
            {
                painting = ReadAndPaint(model);
                Painted[model] = painting;
            }
            return painting;
        }
    }

    /// <summary>Whether an arena asked for is still being painted.</summary>
    public static bool Painting
    {
        get
        {
            lock (Painted)
            {
                foreach (var painting in Painted.Values)
                {
                    if (!painting.IsCompleted)
                    {
                        return true;
                    }
                }
                return false;
            }
        }
    }

    private static Task<(MapGrid grid, PixelCanvas floor)> ReadAndPaint(int model)
    {
        byte[] text;
        try
        {
            text = Resources.LoadBytes($"maps/{Flow.Res.GetMap(model)}.txt");
        }
        catch (ResourceNotFoundException e)
        {
            return Task.FromException<(MapGrid, PixelCanvas)>(e);
        }
        return Task.Run(() =>
        {
            var grid = MapGridParser.Parse(Encoding.UTF8.GetString(text));
            return (grid, FloorPainter.Paint(grid));
        });
    }

    private static readonly Dictionary<int, Task<(MapGrid grid, PixelCanvas floor)>> Painted = [];

    /// <summary>The view that shows the whole arena from the battle camera's angle.</summary>
    public CameraView Camera(float aspect)
    {
        var grid = _map.Grid;
        var depth = grid.Height * MapGrid.CellSize;
        var width = grid.Width * MapGrid.CellSize;
        var size = MathF.Max(depth * 0.36f + 1.2f, width * 0.5f / aspect + 0.6f);
        var focus = new Vector3(0f, 0f, -0.6f);
        return new CameraView(focus + new Vector3(0f, 20f, -20f), focus, Vector3.UnitY, size);
    }

    public void Update(float deltaTime)
    {
        _time += deltaTime;
        _map.UpdateFade(deltaTime, _tanks);
        _particles.Update(deltaTime);
    }

    /// <summary>The next tank in turn fires: a flash and smoke at its muzzle.</summary>
    public void Fire()
    {
        if (_tanks.Length == 0)
        {
            return;
        }
        var i = _shots++ % _tanks.Length;
        var turret = TurretHeading(i);
        var muzzle = _models[i].Muzzle(_tanks[i], _headings[i], turret);
        var radians = turret * MathF.PI / 180f;
        _particles.Muzzle(muzzle, new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians)));
    }

    /// <summary>Draws the arena and its tanks; call between BeginWorld and EndWorld.</summary>
    public void Draw(IRenderer renderer)
    {
        _map.Draw(renderer);
        for (var i = 0; i < _tanks.Length; i++)
        {
            _art.DrawShadow(renderer, _tanks[i], _headings[i], 1.9f, 2.3f);
            _models[i].Draw(renderer, _tanks[i], _headings[i], TurretHeading(i), _paints[i]);
        }
        _particles.Draw(renderer);
    }

    /// <summary>Frees the arena's floor, walls and particle art; the preview draws nothing after.</summary>
    public void Release()
    {
        _map.Release();
        _particles.Release();
    }

    private float TurretHeading(int i) => _headings[i] + MathF.Sin(_time * 0.6f + i * 1.7f) * 35f;

    private static Color Paint(int index)
    {
        var coatings = CoatingTable.Ins.Dict;
        return coatings.Count == 0 ? new Color(0.36f, 0.50f, 0.23f) : Utils.GetColorByString(coatings.GetAt(index % coatings.Count).Value.color);
    }
}
