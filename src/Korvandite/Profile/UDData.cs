using Korvandite.Flow;

namespace Korvandite.Profile;

/// <summary>
/// Everything the game remembers about the player. The members are stored as one JSON object in this order,
/// so a member is only ever added at the end; one missing from a stored profile keeps the value given here.
/// </summary>
public sealed class UDData
{
    public int id;
    public string name = string.Empty;
    public string loginTime = string.Empty;
    public string signGetTime = string.Empty;
    public int signinDay;
    public int video;
    public int inter;
    public bool isNewDay;
    public int Aptimes;
    public int ApADtimes;
    public int gold = 1000;
    public int gem = 10;
    public int ap = 10;
    public bool vip;
    public string vipTime = string.Empty;
    public bool vipDaily;
    public long apTime;
    public int level = 1;
    public int experience;
    public int seasonExp;
    public int mapId = 1;
    public List<UDSignIn> signIns = [];
    public List<string> tanks = [];
    public List<UDShop> shops = [];
    public List<UDChest> chest = [];
    public List<int> levelReward = [];
    public List<int> seasonReward = [];
    public List<LevelInfo> stageTime = [];
    public int win;
    public int diff;
    public bool isSecond;
    public List<UDDic> valueList = [];

    /// <summary>The store's id of every purchase already granted, so no receipt pays twice.</summary>
    public List<string> purchases = [];
}
