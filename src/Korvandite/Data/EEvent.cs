/*
 * Collects the strings used to name analytics events, with separate classes for event names,
 * action suffixes and theme prefixes. Some event names are finished text, while others are
 * composite format strings that must be filled in before use. EEvent.Achievements maps a task's
 * target type to an event name by array position, so its order has to follow TaskTargettype.
 */
namespace Korvandite.Data;

/// <summary>Analytics event names.</summary>
public static class EEvent
{
    public const string Chest = "box";
    public const string ChestOpen = "box_open";
    public const string ChestUp = "box_up";
    public const string Skip = "skip";
    public const string ChestGet = "box_obtain";
    public const string ChestUnlock = "box_unlock";
    /// <summary>
    /// Filled with an integer: 12 gives "lv12". The d format accepts integers only, so a float
    /// argument would throw a FormatException.
    /// </summary>
    public const string stage = "lv{0:d}";
    public const string FirstOpen = "tap_to_play";
    public const string Inter = "inter";
    public const string Signin = "sign_obtain";
    public const string SigninDouble = "signin_double";
    public const string SigninCancel = "signin_double_cancel";
    public const string Str = "bonus_ad";
    public const string Revive = "revive";
    /// <summary>
    /// The capital A is part of the name and is repeated in the two names below, so a
    /// case-sensitive match must keep it.
    /// </summary>
    public const string Accelerate = "box_Accelerate";
    public const string ADSpeed = "box_Accelerate_ad";
    public const string GemSpeed = "box_Accelerate_gem";
    public const string SignMain = "sign_main";
    public const string SubscribeMain = "subscribe_main";
    public const string Subscribe = "subscribe";
    public const string SubscribeShop = "subscribe_shop";
    public const string Shop = "shop";
    public const string OpenBtn = "openbtn";
    public const string Ap = "energy";
    public const string Gem = "gem";
    public const string Gold = "gold";
    /// <summary>
    /// The first argument should be a string, for which the s format has no effect; an int there
    /// would throw a FormatException. The arguments "a" and 3 give "box_a3".
    /// </summary>
    public const string ShopChest = "box_{0:s}{1}";
    public const string ShopGold = "gold{0}";
    /// <summary>
    /// No number format is fixed here, so a fractional price takes the decimal separator of the
    /// culture used for formatting.
    /// </summary>
    public const string Usd = "{0}usd";
    public const string Kill = "kill";
    public const string Login = "login";
    public const string Ads = "ad";
    public const string Level = "level";
    public const string Hp = "hp";
    public const string Upgrade = "upgrade";
    public const string LevelRewards = "levelrewards";
    public const string Inters = "inter_{0:d}";
    public const string Videos = "video_{0:d}";

    /// <summary>Achievement event names indexed by a task's target type.</summary>
    public static readonly string[] Achievements = ["", "kill", "", "ad", "hp", "gold", "level", "upgrade", "levelrewards", "login"];
}

/// <summary>Analytics action suffixes.</summary>
public static class EventAction
{
    public const string Click = "click";
    public const string Suc = "suc";
    public const string Show = "show";
    public const string Win = "win";
    public const string Enter = "enter";
    public const string Fail = "fail";
    public const string Open = "open";
}

/// <summary>Analytics theme prefixes.</summary>
public static class EventTheme
{
    public const string Guide = "newplayer";
    public const string Shop = "shop";
    public const string Achievement = "ach";
    public const string Settlement = "settlement";
    public const string AD = "ad";
}
