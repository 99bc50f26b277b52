using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Profile;

namespace Korvandite.Flow;

public sealed partial class Main
{
    /// <summary>Seconds between two energy points.</summary>
    public const long ApSeconds = GameConfig.ApTime * 60L;

    private static readonly Action ApCallbackAction = apCallback;

    /// <summary>
    /// Follows every change of energy: below the cap a point falls due <see cref="ApSeconds"/> from now (unless one
    /// is already pending) and the clock runs; at or above it the clock stops.
    /// </summary>
    public static void apResponse(int ap)
    {
        var user = UserData.Ins!;
        var steps = UpdateManage.Ins!.Fixed;
        if (ap < GameConfig.MaxAP)
        {
            if (user.apTime == 0)
            {
                user.apTime = Utils.GetCurrentTimeUnix(true) + ApSeconds;
            }
            if (!steps.Contains(ApCallbackAction))
            {
                steps.Add(ApCallbackAction);
            }
            return;
        }
        GameEvents.onAp?.Invoke(0, true);
        steps.Remove(ApCallbackAction);
        user.apTime = 0;
    }

    /// <summary>
    /// The energy clock, every physics step while energy is below the cap. A long absence is caught up one point
    /// per step, each moving the due time on by exactly one interval.
    /// </summary>
    public static void apCallback()
    {
        var user = UserData.Ins!;
        var now = Utils.GetCurrentTimeUnix(true);
        var due = user.apTime;
        if (due - now > ApSeconds)
        {
            // The clock was turned back: a point is never further off than one interval.
            due = now + ApSeconds;
            user.apTime = due;
        }
        if (now - due < 0)
        {
            GameEvents.onAp?.Invoke(now - due, false);
            return;
        }
        user.ap += 1;
        if (user.ap < GameConfig.MaxAP)
        {
            user.apTime += ApSeconds;
            return;
        }
        UpdateManage.Ins!.Fixed.Remove(ApCallbackAction);
        user.apTime = 0;
        GameEvents.onAp?.Invoke(now - due, true);
    }
}
