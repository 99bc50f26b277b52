using System.Diagnostics;
using Korvandite.Battle.View;
using Korvandite.Common.Sounds;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.App;

/// <summary>
/// Notes in the game log how long the windowed start took, counted from the launch of the process: until the first
/// frame was on screen, and until the work the start leaves running behind it was done too: the sounds synthesised,
/// and the title's arena painted and on screen. A frame is on screen once the next one is being drawn. Beside them: how long the data blob took to read
/// and how long boot waited for it, and how long the first profile save took, all in this fresh process.
/// </summary>
internal static class StartReport
{
    public static void Watch(GameLoop loop)
    {
        var launched = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        var frames = 0;
        var firstFrame = 0.0;
        int? doneBy = null;
        void Check(Engine.Rendering.IRenderer _)
        {
            if (++frames == 2)
            {
                firstFrame = (DateTime.UtcNow - launched).TotalSeconds;
            }
            // The arena painted by this frame is made in the next one's update and drawn there.
            if (doneBy is null && SoundBank.Ready && !ArenaPreview.Painting)
            {
                doneBy = frames;
            }
            if (frames >= doneBy + 2)
            {
                var ready = (DateTime.UtcNow - launched).TotalSeconds;
                var save = DataStorageHelper.firstSave is { } saved ? FormattableString.Invariant(
                    $", first save {saved.TotalMilliseconds:0.0} ms ({DataStorageHelper.firstSaveWrite.TotalMilliseconds:0.0} ms of it writing through to disk)") : "";
                GameLog.Write(FormattableString.Invariant(
                    $"Started: first frame {firstFrame:0.000} s, ready {ready:0.000} s after launch; tables read {Main.tablesRead.TotalMilliseconds:0.0} ms, waited for {Main.tablesWaited.TotalMilliseconds:0.0} ms{save}."));
                loop.Render -= Check;
            }
        }
        loop.Render += Check;
    }
}
