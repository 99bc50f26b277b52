using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Tests;

/// <summary>A fresh headless world with a stepped clock; frames advance by the seconds asked for.</summary>
internal sealed class TestWorld
{
    public TestWorld(ManualLocalTime? localTime = null)
    {
        Input = new HeadlessInput();
        Loop = GameLoop.CreateHeadless(Clock, localTime, Input);
    }

    public SteppedClock Clock { get; } = new();

    public HeadlessInput Input { get; }

    public GameLoop Loop { get; }

    public void Frame(double seconds = 1.0 / 60.0)
    {
        Clock.Advance(seconds);
        Loop.RunFrame();
    }

    public void Frames(int count, double seconds = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }
}
