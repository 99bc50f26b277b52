using Korvandite.Engine.Audio;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Tests;

/// <summary>A fresh headless world with a stepped clock; frames advance by the seconds asked for.</summary>
internal sealed class TestWorld
{
    public TestWorld(ManualLocalTime? localTime = null, IRenderer? renderer = null)
    {
        Input = new HeadlessInput();
        Loop = renderer is null
            ? GameLoop.CreateHeadless(Clock, localTime, Input)
            : new GameLoop(Clock, renderer, Input, new NullAudio(Clock), localTime);
    }

    public SteppedClock Clock { get; } = new();

    public HeadlessInput Input { get; }

    public GameLoop Loop { get; }

    public void Frame(double seconds = 1.0 / 60.0)
    {
        Clock.Advance(seconds);
        Loop.RunFrame();
    }

    /// <summary>Moves the mouse to a screen point (pixels from the bottom-left) and runs a frame.</summary>
    public void PointerAt(float x, float y, bool down)
    {
        Input.MovePointer(new System.Numerics.Vector2(x, y));
        Input.SetPointerButton(PointerButton.Left, down);
        Frame();
    }

    /// <summary>A press and release at one screen point, a frame each.</summary>
    public void Tap(float x, float y)
    {
        PointerAt(x, y, true);
        PointerAt(x, y, false);
    }

    public void Frames(int count, double seconds = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }
}
