using Korvandite.Battle.View;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Screens.Garage;

namespace Korvandite.Screens;

/// <summary>The living backdrop of the main screens: the first arena of the tables with tanks trading shots on its spawn points.</summary>
public sealed class ArenaBackdrop : Component
{
    private static readonly Color Sky = new(0.09f, 0.11f, 0.14f);
    private const float SecondsBetweenShots = 0.45f;

    private GameLoop? _loop;
    private ArenaPreview? _arena;
    private TimerHandle _shots;

    protected override void OnEnable()
    {
        _loop = GameLoop.Current;
        if (_loop != null)
        {
            _arena ??= MapTable.Ins.Dict.Count > 0 ? ArenaPreview.Load(MapTable.Ins.Dict.GetAt(0).Value.model, _loop.Renderer) : null;
            _loop.Background = Sky;
            _loop.Render += Draw;
            if (_arena != null)
            {
                _shots = GameTimers.Every(SecondsBetweenShots, _arena.Fire);
            }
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

    protected override void Update() => _arena?.Update(Time.deltaTime);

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
