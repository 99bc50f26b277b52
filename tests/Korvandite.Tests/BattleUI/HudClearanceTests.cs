using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Input;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Rendering;
using Korvandite.Flow;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.BattleUI;

/// <summary>No tank the player fights hides under the battle's panels: the camera makes room, the others fade.</summary>
[Collection(nameof(GlobalTables))]
public sealed class HudClearanceTests
{
    /// <summary>A level whose first floor is on each shipped map, maps 1 to 8 in turn.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(14)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void At_every_spawn_and_window_size_the_players_tank_clears_the_panels_or_they_turn_see_through(int levelId)
    {
        using var run = new HudRun(levelId, 120);
        var input = (HeadlessInput)GameLoop.Current!.Input;
        var manage = ControlManage.Ins;
        var player = manage.findControlById(run.Game.User.id)!;
        var bars = HudRun.Hud.hpBars!;
        var ground = player.tank.transform.localPosition.Y;
        var spawns = SpawnsOf(levelId).Select(p => p with { Y = ground }).ToList();
        manage.isStop = true;
        foreach (var (width, height) in new[] { (640, 360), (1280, 720), (1920, 1080) })
        {
            input.SetScreenSize(width, height);
            foreach (var spawn in spawns)
            {
                player.tank.PlaceAt(spawn);
                run.Game.Frame();
                run.Game.Frame();
                // Where the camera comes to rest over the tank: the battle is stopped, so it is put there.
                ControlCamera.camera!.transform.position = manage.camera.astrict(player.position + manage.camera.distance);
                for (var i = 0; i < 30; i++)
                {
                    run.Game.Frame();
                }
                var area = HpBarManage.ScreenArea(bars.BarOf(player)!);
                foreach (var panel in bars.panels)
                {
                    var overlap = Rect.Intersect(area, panel.screenRect);
                    var under = overlap.width > 0f && overlap.height > 0f;
                    var where = $"{panel.gameObject.name} at {width}x{height}, spawn {spawn}";
                    if (!panel.isActiveAndEnabled)
                    {
                        continue;
                    }
                    if (panel == bars.roomPanel)
                    {
                        Assert.False(under, $"the tank is under {where}");
                    }
                    else if (under)
                    {
                        Assert.True(panel.alpha <= SeeThroughPanel.CoveredAlpha + 0.01f, $"{where} stays opaque over the tank");
                    }
                }
            }
        }
    }

    private static List<System.Numerics.Vector3> SpawnsOf(int levelId)
    {
        var map = MapTable.Ins.get(LevelconfigTable.Ins.get(LevelTable.Ins.get(levelId)!.pram[0])!.map)!;
        return map.broth.Select(Utils.StringToVector3).ToList();
    }
}
