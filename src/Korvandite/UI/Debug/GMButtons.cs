using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Profile;

namespace Korvandite.UI.Debug;

/// <summary>The debug reset: the player's whole store (profile, guide progress, login state, switches) goes.</summary>
public static class GMButtons
{
    /// <summary>Seconds the reset button waits for its confirming second click.</summary>
    public const float ConfirmSeconds = 3f;

    public const string ConfirmText = "Click again to erase";

    /// <summary>
    /// Deletes every key of the store and ends the game. The running game would write its profile back as it
    /// closes, so the keys are deleted again once the game has ended: the next start is a new player's.
    /// </summary>
    public static void clearUserData()
    {
        Wipe();
        if (GameLoop.Current is { } loop)
        {
            loop.Ended += Wipe;
            loop.RequestQuit();
        }
        GameLog.Write("Profile erased; the game closes and starts as a new player next time.");
    }

    private static void Wipe()
    {
        var prefs = ProfileStore.Prefs;
        prefs.DeleteAll();
        ProfileStore.Save();
    }
}
