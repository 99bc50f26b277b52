using System.Diagnostics;
using Korvandite.Common.Sounds;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;

namespace Korvandite.App;

/// <summary>
/// Notes in the game log how long the windowed start took, counted from the launch of the process: until the first
/// frame was on screen, and until the work the start leaves running behind it (the sound synthesis) was done too.
/// The first frame is on screen once the second one is being drawn.
/// </summary>
internal static class StartReport
{
    public static void Watch(GameLoop loop)
    {
        var launched = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var frames = 0;
        var firstFrame = 0.0;
        void Check(Engine.Rendering.IRenderer _)
        {
            if (++frames == 2)
            {
                firstFrame = (DateTime.UtcNow - launched).TotalSeconds;
            }
            if (frames >= 2 && SoundBank.Ready)
            {
                var ready = (DateTime.UtcNow - launched).TotalSeconds;
                GameLog.Write(FormattableString.Invariant($"Started: first frame {firstFrame:0.000} s, ready {ready:0.000} s after launch."));
                loop.Render -= Check;
            }
        }
        loop.Render += Check;
    }
}
