using Korvandite.Battle.Maps;
using Korvandite.Battle.View;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Screens.Garage;

namespace Korvandite.Screens;

/// <summary>
/// The living backdrop of the main screens: the first arena of the tables with tanks trading shots on its spawn points.
/// Its floor is painted on a worker, so the title's first frame does not wait for it; the arena appears once painted,
/// from the second frame on.
/// </summary>
public sealed class ArenaBackdrop : Component
{
    private static readonly Color Sky = new(0.09f, 0.11f, 0.14f);
    private const float SecondsBetweenShots = 0.45f;

    private GameLoop? _loop;
    private Task<(MapGrid grid, PixelCanvas floor)>? _painting;
    private ArenaPreview? _arena;
    private TimerHandle _shots;

    /// <summary>
    /// Starts painting the arena from tables just read, before the main scene is made: a start paints it while its
    /// window opens, and the title shows its arena sooner.
    /// </summary>
    public static void PaintAhead(ITable[] tables)
    {
        if (ArenaModel(tables.OfType<MapTable>().FirstOrDefault()) is { } model)
        {
            ArenaPreview.PaintArena(model);
        }
    }

    /// <summary>The map model of the first arena of the tables; none when they have no arena.</summary>
    private static int? ArenaModel(MapTable? maps) => maps is { Dict.Count: > 0 } ? maps.Dict.GetAt(0).Value.model : null;

    protected override void OnEnable()
    {
        _loop = GameLoop.Current;
        if (_loop != null)
        {
            _painting ??= ArenaModel(MapTable.Ins) is { } model ? ArenaPreview.PaintArena(model) : null;
            _loop.Background = Sky;
            _loop.Render += Draw;
            StartShooting();
        }
    }

    protected override void OnDisable()
    {
        GameTimers.Cancel(_shots);
        if (_loop != null)
        {
            _loop.Render -= Draw;
        }
    }

    /// <summary>The main scene is made afresh after each battle, and its backdrop with it: the old one frees its arena.</summary>
    protected override void OnDestroy()
    {
        _arena?.Release();
        _arena = null;
    }

    protected override void Update()
    {
        if (_painting is { IsFaulted: true } failed)
        {
            // No backdrop this time; the next showing of the main screens paints it again.
            GameLog.Write($"The main screens' backdrop arena could not be painted: {failed.Exception!.GetBaseException().Message}");
            _painting = null;
        }
        // Painted while the window opened, the arena still waits for the second frame: its first drawing (the floor
        // texture, the world's shaders) would hold back the title's first picture by as long again.
        if (_arena is null && _loop is not null && _painting is { IsCompletedSuccessfully: true } && Time.frameCount > 1)
        {
            var (grid, floor) = _painting.Result;
            _arena = new ArenaPreview(grid, floor, _loop.Renderer);
            StartShooting();
        }
        _arena?.Update(Time.deltaTime);
    }

    private void StartShooting()
    {
        if (_arena != null && !_shots.IsActive)
        {
            _shots = GameTimers.Every(SecondsBetweenShots, _arena.Fire);
        }
    }

    private void Draw(IRenderer renderer)
    {
        // Behind the main screens the garage stands instead.
        if (_arena != null && !(UITankManage.exists && UITankManage.Ins.isShown))
        {
            renderer.BeginWorld(_arena.Camera(Screen.height == 0 ? 1f : (float)Screen.width / Screen.height));
            _arena.Draw(renderer);
            renderer.EndWorld();
        }
    }
}
