using System.Text.Json.Serialization;

namespace Korvandite.Profile;

/// <summary>
/// A keyed counter of the profile: "Prop_{id}" holds an item's level and cards (or owned flag), "Task_{id}" a
/// task's progress, state and finish time.
/// </summary>
public sealed class UDDic
{
    public string key = string.Empty;
    public int int32;
    public short int16;
    public long int64;
    public bool isNow = true;

    [JsonConstructor]
    public UDDic()
    {
    }

    public UDDic(string key) => this.key = key;

    public UDDic(string key, int int32, short int16)
    {
        this.key = key;
        this.int32 = int32;
        this.int16 = int16;
    }
}
