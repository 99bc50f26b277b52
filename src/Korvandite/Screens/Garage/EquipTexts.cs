using System.Globalization;
using Korvandite.Data.Records;
using Korvandite.UI;

namespace Korvandite.Screens.Garage;

/// <summary>The texts of the equipment window: a part's figures with their labels in the player's language.</summary>
public static class EquipTexts
{
    public const string LevelKey = "EQUIP_EQUIP_Lv";
    public const string RoleLevelKey = "EQUIP_role_Lv";
    public const string AttackKey = "equip_atk";
    public const string HpKey = "equip_hp";
    public const string SpeedKey = "equip_spd";
    public const string RangeKey = "equip_rge";
    public const string ClipKey = "equip_clip";
    public const string CoolKey = "equip_bat";
    public const string CapacityKey = "equip_load";
    public const string MassKey = "equip_mass";

    public static string Label(string key) => XPUIConfig.getLanguageCofig?.Invoke(key) is { Length: > 0 } text ? text : key;

    /// <summary>A bogie's hit points, speed, what it carries and its own mass.</summary>
    public static string BogieStats(DIndex index, int level) => PartFigures.Bogie(index, level) is { } row
        ? string.Format(CultureInfo.InvariantCulture, "{0} {1}   {2} {3:f1}\n{4} {5}   {6} {7}",
            Label(HpKey), row.hp, Label(SpeedKey), row.speed, Label(CapacityKey), row.weight, Label(MassKey), row.mass)
        : string.Empty;

    /// <summary>A turret's attack, cool-down, range, magazine and mass.</summary>
    public static string TurretStats(DIndex index, int level) => PartFigures.Turret(index, level) is { } row
        ? string.Format(CultureInfo.InvariantCulture, "{0} {1}   {2} {3}   {4} {5}\n{6} {7:0.##}s   {8} {9}",
            Label(AttackKey), AttackText(row), Label(RangeKey), row.range, Label(ClipKey), row.load, Label(CoolKey), row.cool, Label(MassKey), row.mass)
        : string.Empty;

    /// <summary>What the next level adds: hit points for a bogie.</summary>
    public static string BogiePlus(DIndex index, int level) =>
        PartFigures.Bogie(index, level) is { } cur && PartFigures.Bogie(index, level + 1) is { } next
            ? string.Format(CultureInfo.InvariantCulture, "+ {0} {1}", next.hp - cur.hp, Label(HpKey))
            : string.Empty;

    /// <summary>What the next level adds: attack for a turret.</summary>
    public static string TurretPlus(DIndex index, int level) =>
        PartFigures.Turret(index, level) is { } cur && PartFigures.Turret(index, level + 1) is { } next
        && PartFigures.Attack(cur) is { } now && PartFigures.Attack(next) is { } then
            ? string.Format(CultureInfo.InvariantCulture, "+ {0} {1}", then - now, Label(AttackKey))
            : string.Empty;

    public static string AttackText(DTurret turret) =>
        PartFigures.Attack(turret) is { } attack ? attack.ToString(CultureInfo.InvariantCulture) : "-";
}
