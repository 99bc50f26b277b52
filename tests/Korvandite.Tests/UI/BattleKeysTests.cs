/*
 * Plays level 1 without autoplay and checks that a held key moves the player's tank and that
 * letting go ends the movement. Keys are set between frames and take effect in the next one, so
 * positions are read only after frames have run.
 */
using Korvandite.Battle;
using Korvandite.Engine.Input;
using Korvandite.Tests.Battle;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.UI;

[Collection(nameof(GlobalTables))]
public sealed class BattleKeysTests
{
    [Fact]
    public void Holding_D_drives_the_player_tank_to_the_right_and_letting_go_stops_it()
    {
        using var run = new BattleRun(autoplay: false);
        var input = (HeadlessInput)run.Game.Loop.Input;
        run.Enter(1);
        // Gives up after 600 frames, so a battle that never hands over control fails below instead
        // of hanging.
        for (var i = 0; i < 600 && !JoyStick.isActive; i++)
        {
            run.Game.Frame();
        }
        Assert.True(JoyStick.isActive);
        var player = run.Battle.allControl.OfType<ControlPlayer>().Single().tank.transform;
        var start = player.position;

        input.SetKey(Key.D, true);
        for (var i = 0; i < 30; i++)
        {
            run.Game.Frame();
        }
        input.SetKey(Key.D, false);
        // This frame lets the game see the release; from here the position must not change at all.
        run.Game.Frame();
        var stopped = player.position;
        for (var i = 0; i < 10; i++)
        {
            run.Game.Frame();
        }

        Assert.True(stopped.X - start.X > 0.5f, $"moved {stopped - start}");
        Assert.True(MathF.Abs(stopped.Z - start.Z) < 0.2f, $"moved {stopped - start}");
        Assert.Equal(stopped, player.position);
    }
}
