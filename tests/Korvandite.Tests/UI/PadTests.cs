/*
 * Runs real battles headless and feeds them a fake pad and keyboard, checking what reaches the
 * player's tank and the pause window. Battle() enters a level and hands back the run, its input
 * and the tank's transform once the stick is active, and Frames() then steps the loop so that a
 * change of input is seen. Input set on the fake device stays down until a test releases it. Key
 * bindings and the window manager are static, so a test that rebinds a key puts the old one back.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Engine.Input;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.Tests.Battle;
using Korvandite.Tests.Data;
using Korvandite.UI;
using Korvandite.UI.Settings;

namespace Korvandite.Tests.UI;

[Collection(nameof(GlobalTables))]
public sealed class PadTests
{
    private static (BattleRun run, HeadlessInput input, Engine.Core.Transform tank) Battle()
    {
        var run = new BattleRun(autoplay: false);
        var input = (HeadlessInput)run.Game.Loop.Input;
        run.Enter(1);
        // The stick turns active only some frames after Enter, so this waits for it. The cap of
        // 600 frames makes a battle that never gets there fail at the assertion below instead of
        // hanging the test.
        for (var i = 0; i < 600 && !JoyStick.isActive; i++)
        {
            run.Game.Frame();
        }
        Assert.True(JoyStick.isActive);
        return (run, input, run.Battle.allControl.OfType<ControlPlayer>().Single().tank.transform);
    }

    private static void Frames(BattleRun run, int count)
    {
        for (var i = 0; i < count; i++)
        {
            run.Game.Frame();
        }
    }

    [Theory]
    [InlineData("stick")]
    [InlineData("d-pad")]
    [InlineData("rebound key")]
    public void The_pad_and_a_rebound_key_drive_the_tank_as_the_on_screen_stick_does(string how)
    {
        var (run, input, tank) = Battle();
        using var _ = run;
        var start = tank.position;
        switch (how)
        {
            case "stick":
                input.SetPadStick(new Vector2(0.9f, 0f));
                break;
            case "d-pad":
                input.SetPadButton(PadButton.DPadRight, true);
                break;
            default:
                // Index 3 is the action that drives right, with D as its usual key, so L must now
                // move the tank along +X just as the stick and the d-pad do.
                Assert.True(PlayerSettings.SetKey(3, Key.L));
                input.SetKey(Key.L, true);
                break;
        }

        Frames(run, 30);

        // Right on the device is +X in the world. The tank must cover more than 0.5 in 30 frames
        // and drift less than 0.2 along Z, which rules out a swapped axis.
        Assert.True(tank.position.X - start.X > 0.5f, $"moved {tank.position - start}");
        Assert.True(MathF.Abs(tank.position.Z - start.Z) < 0.2f, $"moved {tank.position - start}");
        // Bindings outlive the run, so action 3 gets D back for the tests that follow.
        PlayerSettings.SetKey(3, Key.D);
    }

    [Fact]
    public void A_pad_pulled_out_mid_battle_lets_go_of_the_tank_and_the_battle_runs_on()
    {
        var (run, input, tank) = Battle();
        using var _ = run;
        var start = tank.position;
        input.SetPad(0, "Test pad");
        input.SetPadStick(Vector2.UnitX);
        Frames(run, 20);
        Assert.True(tank.position.X - start.X > 0.3f, $"moved {tank.position - start}");

        // A null name unplugs the pad. The stick was never set back to zero, so the tank can stop
        // only because the pad is gone.
        input.SetPad(0, null);
        // The stop gets two frames to take effect before the position is sampled; the 30 frames
        // after that must not change it.
        Frames(run, 2);
        var stopped = tank.position;
        var clock = Time.time;
        Frames(run, 30);

        Assert.Equal(stopped, tank.position);
        Assert.True(JoyStick.isActive);
        Assert.True(Time.time > clock, "the battle stood still");
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData(PadButton.Start)]
    [InlineData(PadButton.B)]
    public void Start_or_B_pauses_the_battle_and_resumes_it(PadButton button)
    {
        var (run, input, _) = Battle();
        using var __ = run;
        var pause = XPWindowManage.Ins.Get<UIPause>();

        input.SetPadButton(button, true);
        // Press and release each get a frame of their own, so that the second press below counts
        // as a new one and not as the same button held.
        Frames(run, 1);
        input.SetPadButton(button, false);
        Frames(run, 1);
        Assert.True(pause.IsShow);
        Assert.Equal(0f, Time.timeScale);

        input.SetPadButton(button, true);
        Frames(run, 1);
        input.SetPadButton(button, false);
        Frames(run, 1);
        Assert.False(pause.IsShow);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_key_shows_the_focus_and_Space_among_the_driving_keys_never_presses_while_Enter_does()
    {
        var (run, input, _) = Battle();
        using var __ = run;
        var pause = XPWindowManage.Ins.Get<UIPause>();
        // Action 0 is driving up. With Space bound to it, Space must no longer press the focused
        // button.
        Assert.True(PlayerSettings.SetKey(0, Key.Space));
        try
        {
            input.SetKey(Key.P, true);
            Frames(run, 1);
            input.SetKey(Key.P, false);
            Frames(run, 30);
            Assert.Equal("Resume", UIFocus.focused?.gameObject.name);
            Assert.True(UIFocus.ringShown);

            // Resume has the focus here, so if Space pressed it the window would close. The window
            // still showing proves that the key was ignored.
            input.SetKey(Key.Space, true);
            Frames(run, 1);
            input.SetKey(Key.Space, false);
            Frames(run, 1);
            Assert.True(pause.IsShow);

            input.SetKey(Key.Enter, true);
            Frames(run, 1);
            input.SetKey(Key.Enter, false);
            Frames(run, 1);
            Assert.False(pause.IsShow);
        }
        finally
        {
            PlayerSettings.SetKey(0, Key.W);
        }
    }
}
