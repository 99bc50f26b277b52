using Korvandite.Battle;

namespace Korvandite.Flow;

/// <summary>
/// The windows around a battle as the level flow drives them: the garage's shown build and the pre-battle bonus
/// going in, the loading window, the battle HUD with its clock, its countdowns and notices, the revive offer, and the
/// win and fail settlement windows coming out. The window layer provides them through <see cref="Main.battleScreens"/>.
/// </summary>
public interface IBattleScreens
{
    /// <summary>The build the garage shows, which the player takes into battle.</summary>
    TankData curShowTank { get; }

    /// <summary>The pre-battle bonus was taken for the coming battle.</summary>
    bool isStr { get; }

    /// <summary>The seconds left on the battle clock.</summary>
    int GameTime { get; }

    /// <summary>
    /// Loads a map scene behind the loading window, takes up its navigation and calls <paramref name="onLoaded"/>
    /// when it is ready.
    /// </summary>
    void LoadScene(string sceneName, Action onLoaded);

    /// <summary>Closes the garage preview and prepares the battle HUD, before the tanks are made.</summary>
    void InitBattle();

    /// <summary>Shows the battle HUD over the placed tanks and closes the loading window.</summary>
    void ShowBattle();

    void CloseBattle();

    /// <summary>Starts the battle clock, which the guided level's HUD leaves to the newbie guide.</summary>
    void StartGameTime();

    /// <summary>The next-stage countdown: stops the battle clock and calls <paramref name="callBack"/> after <paramref name="time"/> seconds.</summary>
    void nextCountDown(int time, Action callBack);

    /// <summary>The player's revive countdown: calls <paramref name="callBack"/> after <paramref name="time"/> seconds while the battle shows.</summary>
    void StartCountDown(int time, Action callBack);

    /// <summary>The player is out of an attrition battle.</summary>
    void ShowOutTip();

    /// <summary>A computer tank reached the stage's kill target and rose to the next floor.</summary>
    void otherRise(string nextName);

    /// <summary>Offers the player a revive for an advert; <paramref name="answer"/> hears whether it was watched.</summary>
    void ShowReviveOffer(Action<bool> answer);

    void ShowWin();

    void ShowFail();
}
