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
                foreach (var panel in SeeThroughPanel.Shown)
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

    /// <summary>A panel turns see-through while the player's tank is under it, the bottom one too, and clears again when it leaves.</summary>
    [Theory]
    [InlineData("Notices/Super")]
    [InlineData("Ranking")]
    [InlineData("KillFeed")]
    public void A_panel_fades_while_a_tank_is_under_it_and_comes_back_when_it_leaves(string path)
    {
        using var run = new HudRun(1, 120);
        var manage = ControlManage.Ins;
        var player = manage.findControlById(run.Game.User.id)!;
        var panel = HudRun.Hud.transform.Find(path)!.gameObject.GetComponent<SeeThroughPanel>()!;
        // The steering notice shows while the player's own super weapon is out: a second point the camera follows.
        ControlManage.autoplay = false;
        ControlCamera.FollowTarget.Add(HoldStill);
        panel.gameObject.SetActive(true);
        manage.isStop = true;
        // Only the player's tank is shown, so what covers a panel is the tank the test puts there.
        foreach (var other in manage.allControl.Where(c => c != player).ToList())
        {
            other.hideTank();
        }
        run.RunTo(1);
        // The camera looks at the north half, so the ground under the bottom edge of the screen is the map's.
        ControlCamera.camera!.transform.position += new System.Numerics.Vector3(0f, 0f, 5f);
        var ground = player.tank.transform.localPosition.Y;
        PutUnder(run, player, panel.screenRect.center, ground);
        Assert.True(panel.alpha <= SeeThroughPanel.CoveredAlpha + 0.01f, $"{path} stays opaque over the tank");
        var screen = ControlCamera.camera!;
        PutUnder(run, player, new System.Numerics.Vector2(screen.pixelWidth * 0.5f, screen.pixelHeight * 0.5f), ground);
        Assert.Equal(1f, panel.alpha, 0.01f);
        ControlCamera.FollowTarget.Remove(HoldStill);
    }

    private static System.Numerics.Vector3 HoldStill(out bool isBreak, out float speed)
    {
        (isBreak, speed) = (false, 0f);
        return System.Numerics.Vector3.Zero;
    }

    /// <summary>The tank stands on the ground below a screen point, the camera held where it is, until the panels have faded.</summary>
    private static void PutUnder(HudRun run, Control player, System.Numerics.Vector2 screenPoint, float ground)
    {
        var at = ControlCamera.camera!.ScreenToGround(screenPoint, ground)!.Value;
        player.tank.PlaceAt(at);
        for (var i = 0; i < 40; i++)
        {
            run.Game.Frame();
        }
    }

    private static List<System.Numerics.Vector3> SpawnsOf(int levelId)
    {
        var map = MapTable.Ins.get(LevelconfigTable.Ins.get(LevelTable.Ins.get(levelId)!.pram[0])!.map)!;
        return map.broth.Select(Utils.StringToVector3).ToList();
    }
}
