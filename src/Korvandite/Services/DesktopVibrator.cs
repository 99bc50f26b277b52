using System.Globalization;
using Korvandite.Engine.Diagnostics;

namespace Korvandite.Services;

/// <summary>
/// The vibrator of a machine that has none: a desktop cannot shake, so each request is only counted and written to
/// the diagnostic log, which is how a tester sees that the battle asked for it.
/// </summary>
public sealed class DesktopVibrator
{
    /// <summary>Vibrations asked for since the game started.</summary>
    public int count { get; private set; }

    public void vibrate(long milliseconds)
    {
        count++;
        // The line is only made when the diagnostic log is on: a battle vibrates while it runs.
        if (Log.enabled)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Vibrate {0:d} ms", milliseconds));
        }
    }
}
