/*
 * Checks that a button fed to HeadlessInput becomes visible only through Poll, which also yields
 * the one-frame pressed and released signals.
 */
using Korvandite.Engine.Input;

namespace Korvandite.Engine.Tests.Devices;

public sealed class HeadlessInputTests
{
    [Fact]
    public void A_fed_pad_button_is_down_from_the_next_poll_pressed_for_one_frame_and_released_the_frame_after_it_is_let_go()
    {
        var input = new HeadlessInput();
        input.SetPadButton(PadButton.A, true);
        Assert.False(input.IsPadButtonDown(PadButton.A));

        var seen = new List<(bool down, bool pressed, bool released)>();
        for (var frame = 0; frame < 4; frame++)
        {
            // Let go just before the third poll, so the button is down in frames 0 and 1, released
            // in frame 2 and quiet in frame 3.
            if (frame == 2)
            {
                input.SetPadButton(PadButton.A, false);
            }
            input.Poll();
            seen.Add((input.IsPadButtonDown(PadButton.A), input.WasPadButtonPressed(PadButton.A), input.WasPadButtonReleased(PadButton.A)));
        }

        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false)], seen);
        Assert.False(input.IsPadButtonDown(PadButton.B));
    }
}
