using Korvandite.Battle;
using Korvandite.Data.Records;
using Task = Korvandite.Profile.Task;

namespace Korvandite.Flow;

/// <summary>
/// The hub through which loosely coupled parts of the game announce login, level start and end, kills, pick-ups,
/// finished tasks and profile changes. Handlers are added for the life of the game; <see cref="onMultyMissile"/> is
/// assigned by the one screen that shows it.
/// </summary>
public static class GameEvents
{
    /// <summary>The login window has passed the player on to the main screens.</summary>
    public static Action? onOverLogin;

    /// <summary>The profile's final save at exit is under way.</summary>
    public static Action? onDestroyGame;

    public static Action? onVIP;

    /// <summary>A level is entered, with its id.</summary>
    public static Action<int>? onEnterLevel;

    /// <summary>A stage's tanks are placed and its battle window is up: what draws the battle makes what it will need.</summary>
    public static Action? onBattleReady;

    /// <summary>A battle is over: every battle manager clears down.</summary>
    public static Action? onOverLevel;

    /// <summary>The next stage of a multi-stage level is to be loaded.</summary>
    public static Action? onNextLevel;

    /// <summary>The energy clock: seconds since the next point fell due (negative while pending), and whether energy is full.</summary>
    public static Action<long, bool>? onAp;

    /// <summary>A tank was killed by another: killer, victim.</summary>
    public static Action<ActorData, ActorData>? onKill;

    public static Action? onMultyMissile;

    /// <summary>An attrition level lost a tank, with the number of tanks left.</summary>
    public static Action<int>? onTankOut;

    /// <summary>A super weapon was picked up: the actor's id and the pick-up.</summary>
    public static Action<int, DProps>? onGetSuperWeapon;

    public static Action<Task>? onTaskOver;

    public static Action<Task>? onLevelTaskOver;

    /// <summary>The player's parts or paints changed: the equipment window and the garage's badges show them again.</summary>
    public static Action? DoEquipRefresh;

    /// <summary>A new game world starts with an empty hub.</summary>
    internal static void Clear()
    {
        onOverLogin = null;
        onDestroyGame = null;
        onVIP = null;
        onEnterLevel = null;
        onOverLevel = null;
        onNextLevel = null;
        onAp = null;
        onKill = null;
        onMultyMissile = null;
        onTankOut = null;
        onGetSuperWeapon = null;
        onTaskOver = null;
        onLevelTaskOver = null;
        DoEquipRefresh = null;
    }
}
