using System.Text.Json.Serialization;

namespace Korvandite.Profile;

/// <summary>What is left to buy of one shop good: purchases left out of its daily allowance.</summary>
public sealed class UDShop
{
    public int id;
    public int buyTime;
    public int maxTimes;
    public long time = -1;
    public bool sellOut;

    [JsonConstructor]
    public UDShop()
    {
    }

    public UDShop(int id, int times)
    {
        this.id = id;
        buyTime = times;
        maxTimes = times;
    }
}
