/*
 * Names the numbers that tell apart upgradeable items, chests, sign-in gifts, shop goods and
 * tasks. The classes hold constants alone, so there is no state and no order of calls. A number
 * has meaning only within its own class: gold is 0 in DaysLogintype and ShopGoodstype, 1 in
 * ShopCost and TaskRewardtype, 4 in ShopType and 5 in TaskTargettype. Values of two classes must
 * therefore be matched by name, not by number.
 */
namespace Korvandite.Data.Constants;

/// <summary>The families of upgradeable item.</summary>
public static class IndexType
{
    public const short BOGIE = 1;
    public const short TURRET = 2;
    /// <summary>
    /// The numbering jumps from 2 to 6, so a loop from BOGIE to FLAG would pass through 3, 4 and 5,
    /// which have no name here.
    /// </summary>
    public const short FLAG = 6;
}

/// <summary>Card rarity of an item.</summary>
public static class IndexRarity
{
    public const short NCARD = 0;
    public const short RCARD = 1;
    public const short SCARD = 2;
    public const short SRCARD = 3;
}

/// <summary>The kinds of chest.</summary>
public static class ChestType
{
    public const short ONE = 1;
    public const short TWO = 2;
    public const short THREE = 3;
    public const short FOUR = 4;
    public const short LV = 5;
    public const short LVVIP = 6;
    public const short SEASON = 7;
    public const short SEASONVIP = 8;
    public const short SHOP = 9;
}

/// <summary>What a sign-in day gives.</summary>
public static class DaysLogintype
{
    public const short GOLD = 0;
    public const short GEM = 1;
    public const short TICK = 2;
    public const short CHEST = 3;
    public const short COATIN = 4;
}

/// <summary>What a sign-in day's advert bonus gives.</summary>
public static class DaysAdtype
{
    /// <summary>
    /// The numbers match DaysLogintype one for one, so 3 is a chest in both; renumbering one class
    /// alone would end that.
    /// </summary>
    public const short GOLD = 0;
    public const short GEM = 1;
    public const short TICK = 2;
    public const short CHEST = 3;
    public const short COATIN = 4;
}

/// <summary>Shop sections.</summary>
public static class ShopType
{
    public const short AD = 1;
    public const short CARD = 2;
    public const short BOX = 3;
    public const short GOLD = 4;
    public const short ZUANSHI = 5;
}

/// <summary>What pays for a shop good.</summary>
public static class ShopCost
{
    /// <summary>
    /// Zero is a real case, so an int cost left at its default reads as AD and not as FREE, which
    /// is 4.
    /// </summary>
    public const short AD = 0;
    public const short GOLD = 1;
    public const short GEM = 2;
    public const short RMB = 3;
    public const short FREE = 4;
}

/// <summary>What a shop good is.</summary>
public static class ShopGoodstype
{
    public const short GOLD = 0;
    public const short GEM = 1;
    public const short TICK = 2;
    /// <summary>
    /// Chest goods are 300 plus a running number, so CHEST1 is 301 and CHEST11 is 311, which keeps
    /// them clear of 0 to 2 above. The running number goes past 9, the highest ChestType, so it is
    /// not a ChestType value.
    /// </summary>
    public const short CHEST1 = 301;
    public const short CHEST2 = 302;
    public const short CHEST3 = 303;
    public const short CHEST4 = 304;
    public const short CHEST5 = 305;
    public const short CHEST6 = 306;
    public const short CHEST7 = 307;
    public const short CHEST8 = 308;
    public const short CHEST9 = 309;
    public const short CHEST10 = 310;
    public const short CHEST11 = 311;
}

/// <summary>How a money-priced good is registered with the store.</summary>
public static class ShopPurchastype
{
    public const short CONSUMABLE = 1;
    public const short NONCONSUMABLE = 2;
    public const short SUBSCRIPTION = 3;
}

/// <summary>The kinds of task.</summary>
public static class TaskType
{
    public const short RECORD = 1;
    public const short DAILY = 2;
    public const short PLOT = 3;
}

/// <summary>What a task counts.</summary>
public static class TaskTargettype
{
    /// <summary>
    /// The numbers in this class are positions in EEvent.Achievements: 1 picks "kill" and 9, DAYS,
    /// picks "login". Renumbering a target, or adding one, means changing that array to match.
    /// </summary>
    public const short KILLS = 1;
    public const short RANKING = 2;
    public const short AD = 3;
    public const short HP = 4;
    public const short GOLD = 5;
    public const short LV = 6;
    public const short COMUP = 7;
    public const short LEVELTASK = 8;
    public const short DAYS = 9;
}

/// <summary>What a task pays.</summary>
public static class TaskRewardtype
{
    /// <summary>
    /// Counting starts at 1, whereas ShopGoodstype has gem at 1, so a reward number cannot be
    /// passed on as a goods number.
    /// </summary>
    public const short GOLD = 1;
    public const short GEM = 2;
    public const short AD = 3;
}
