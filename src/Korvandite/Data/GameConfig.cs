using System.Numerics;
using Korvandite.Engine.Physics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Data;

/// <summary>The game's fixed limits, timings, pool signs, badge paths and the few values carried between screens.</summary>
public static class GameConfig
{
    public const string Infinity = "∞";
    public const int MaxChestNum = 4;
    public const float PolyMax = 6.0f;
    public const float HpGrid = 300.0f;
    public const long VibrateTime = 300;
    public const float TankHeight = 0.6f;
    public const float TankDieDropScale = 0.5f;
    public const int TankDieDropHp = 150201;
    public const int TankDieDropAt = 150202;
    public const int TankDieDropHpBuf = 150203;
    public const int MaxAP = 10;
    public const int ApTime = 10;
    public const int LevelOverExp = 8;
    public const int LevelOverSeasonExp_Win = 3;
    public const int LevelOverSeasonExp_Fail = 1;
    public const string BT_SHARED_SWEAPON = "SuperWeapon";
    public const string VipId = "com.qelmora.korvandite.7usd";
    public const int GemAp = 1;
    public const int VipGemAp = 3;
    public const int AdAp = 3;
    public const int VipAdAp = 5;
    public const string gold = "#FBEE71";
    public const string purple = "#CA50F0";
    public const string TANK_TAG = "Tank";

    // Pool signs; the placeholder is a model id.
    public const string OBP_TANK_SIGN = "Actor_Tank";
    public const string OBP_BOGIE_SIGN = "Bogie_{0:d}";
    public const string OBP_TURRET_SIGN = "Turret_{0:d}";
    public const string OBP_BULLET_SIGN = "Bullet_{0:d}";
    public const string OBP_EFFECT_SIGN = "Effect_{0:d}";
    public const string OBP_REFRESH_SIGN = "Refresh_{0:d}";
    public const string OBP_PROPS_SIGN = "Props_{0:d}";
    public const string OBP_SWEAPON_SIGN = "SWeapon_{0:d}";
    public const string OBP_TRAP_SIGN = "Trap_{0:d}";

    // Red-point badge paths, dot-separated from the root; a placeholder is an id.
    public const string RP_Main = "Main";
    public const string RP_MainEquip = "Main.Equip";
    public const string RP_MainEquipUp = "Main.EquipUp";
    public const string RP_MainAchievement = "Main.Achievement";
    public const string RP_MainMain = "Main.Main";
    public const string RP_MainChest = "Main.Main.Chest_{0:d}";
    public const string RP_Task = "Main.Achievement.task_{0:d}";
    public const string RP_EquipBogie = "Main.Equip.Bogie";
    public const string RP_EquipBogieUp = "Main.EquipUp.BogieUp";
    public const string RP_EquipTurret = "Main.Equip.Turret";
    public const string RP_EquipTurretUp = "Main.EquipUp.TurretUp";
    public const string RP_EquipCoating = "Main.Equip.Coating";
    public const string RP_Bogie = "Main.Equip.Bogie.Bogie_{0:d}";
    public const string RP_Good = "Main.Shop.Good_{0:d}";
    public const string RP_MainShop = "Main.Shop";
    public const string RP_BogieUp = "Main.EquipUp.BogieUp.BogieUp_{0:d}";
    public const string RP_Turret = "Main.Equip.Turret.Turret_{0:d}";
    public const string RP_TurretUp = "Main.EquipUp.TurretUp.TurretUp_{0:d}";
    public const string RP_Coating = "Main.Equip.Coating.Coating_{0:d}";
    public const string RP_MainSignIn = "Main.SignIn";
    public const string RP_SignIn = "Main.SignIn.day_{0:d}";

    public static readonly int State0 = AnimatorHash.StringToHash("State_0");
    public static readonly int State1 = AnimatorHash.StringToHash("State_1");
    public static readonly int State2 = AnimatorHash.StringToHash("State_2");
    public static readonly int State3 = AnimatorHash.StringToHash("State_3");
    public static readonly int State4 = AnimatorHash.StringToHash("State_4");

    /// <summary>
    /// Weights of the four settlement chests (row i is chest level × 100 + i + 90001). Columns: base after a loss,
    /// base after a win, per kill, then the win-only bonus for 1st, 2nd, 3rd and 4th or lower.
    /// </summary>
    public static readonly int[,] ChestWeight =
    {
        { 10, 30, 0, 0, 10, 20, 20 },
        { 0, 20, 2, 20, 20, 20, 20 },
        { 0, 0, 1, 20, 15, 15, 10 },
        { 0, 0, 0, 10, 5, 5, 0 },
    };

    public static readonly int TankAndWall = WallMask();
    public static readonly int PropsAndWall = WallMask();

    /// <summary>
    /// Canvas positions of the currency counters by kind (1 gold, 2 gems, 3 energy; 0 unused) once the top bar is laid
    /// out; null before that.
    /// </summary>
    public static Vector3[]? CurrencyPosition;

    /// <summary>The player's attack bonus carried from one stage of a multi-stage level to the next.</summary>
    public static float inheritAtBuf;

    /// <summary>The player's health bonus carried from one stage of a multi-stage level to the next.</summary>
    public static float inheritHpBuf;

    private static int WallMask()
    {
        GameLayers.Ensure();
        return LayerMask.GetMask("Wall");
    }
}
