namespace Korvandite.Common;

/// <summary>The names of the game's sounds, below "Sound/" in the resources.</summary>
public static class SoundName
{
    public const string MainBgm = "Main";
    public const string GetGold = "GetGold";
    public const string ChangeComponent = "componentClick";
    public const string TankColor = "color";
    public const string BtnClick = "BtnClick/BtnClick";
    public const string TopBtnClick = "BtnClick/TopBtnClick";
    public const string NotEnough = "BtnClick/BackClick";
    public const string Reward = "BtnClick/Reward";
    public const string ChestOpen = "ChestOpen";
    public const string SingleCard = "SingleCard";
    public const string TotalCard = "TotalCard";
    public const string UpChest = "UpChest";
    public const string HurryCountDown = "BattleSound/hurry-time";
    public const string EffectDamage = "BattleSound/EffectDamage";
    public const string SpecialTurret = "BattleSound/SpecialTurret";
    public const string Hurry = "BattleSound/hurry";
    public const string BattleBgm = "BattleSound/Battle";
    public const string CountDown = "BattleSound/CountDown";
    public const string Revive = "BattleSound/Revive";
    public const string Ready = "BattleSound/Ready";
    public const string Go = "BattleSound/Go";
    public const string TankDie = "BattleSound/Die";
    public const string BeHit = "BattleSound/BeHit";
    public const string GetHp = "BattleSound/GetHPProp";
    public const string GetProp = "BattleSound/GetProp";
    public const string Move = "BattleSound/Move";
    public const string Upgrade = "Upgrade";
    public const string Victory = "Victory";
    public const string Failed = "Failed";

    /// <summary>The turret volley sounds by the turret's launch type: machine gun, heavy shell, flame.</summary>
    public static readonly IReadOnlyList<string> Weapon = ["Weapon/MachieneGun", "Weapon/HeavyTankAttack", "Weapon/Fire"];

    /// <summary>Seconds-left calls from one to ten; the ninth has always been named without its folder.</summary>
    public static readonly IReadOnlyList<string> CountDownNum =
    [
        "CountDown/1", "CountDown/2", "CountDown/3", "CountDown/4", "CountDown/5",
        "CountDown/6", "CountDown/7", "CountDown/8", "CountDown9", "CountDown/10",
    ];

    /// <summary>The kill-streak calls, by streak length from one kill to five.</summary>
    public static readonly IReadOnlyList<string> Kill = ["Kill/1 kill", "Kill/2 kill", "Kill/3 kill", "Kill/4 kill", "Kill/5 kill"];
}
