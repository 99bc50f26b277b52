using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Puts drawn frames on the window and keeps to a frame rate cap, in place of Raylib's end of drawing (which shows
/// the frame, waits out the cap and polls input). A frame that keeps to the cap is shown at once. While frames run
/// late (or there is no cap), a frame is handed to the driver and shown only as the next one is about to be drawn:
/// a software renderer draws it on its own threads while the game works out the next frame, where showing it at
/// once would leave those threads idle through that work and the game waiting on them. The frame then reaches the
/// window later by that work, which a late frame's player sees no less than its lateness.
/// </summary>
internal sealed class RaylibPresenter
{
    // Frames handed over go back to being shown at once only when they run well inside the cap, so a game near the
    // cap does not switch every frame.
    private const double BackInTime = 0.8;

    private long _frameEnd;
    private bool _handingOver;
    private bool _handedOver;

    /// <summary>Frames a second at most, 0 for no cap.</summary>
    public int Cap { get; set; }

    /// <summary>Whether late frames are handed over; off, every frame is shown at once (what the render bench weighs it against).</summary>
    public bool HandsOver { get; set; } = true;

    /// <summary>Puts the frame handed over last on the window, if one waits; call before drawing the next.</summary>
    public void ShowHandedOver()
    {
        if (_handedOver)
        {
            _handedOver = false;
            Rl.SwapScreenBuffer();
        }
    }

    /// <summary>Ends a frame whose calls have all been made: shows it or hands it over, keeps to the cap, polls input.</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        if (_handingOver)
        {
            GlRenderer.Flush();
            _handedOver = true;
        }
        else
        {
            Rl.SwapScreenBuffer();
        }
        var period = Cap > 0 ? 1.0 / Cap : 0.0;
        var took = _frameEnd == 0 ? 0.0 : Stopwatch.GetElapsedTime(_frameEnd).TotalSeconds;
        if (took < period)
        {
            Rl.WaitTime(period - took);
        }
        _handingOver = HandsOver && (period == 0.0 || took > (_handingOver ? period * BackInTime : period));
        _frameEnd = Stopwatch.GetTimestamp();
        Rl.PollInputEvents();
    }
}
