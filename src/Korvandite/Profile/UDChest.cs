using System.Text.Json.Serialization;

namespace Korvandite.Profile;

/// <summary>A chest in a chest slot; <see cref="time"/> is −1 until it starts unlocking, then the clock second it opens.</summary>
public sealed class UDChest
{
    public int id;
    public long time = -1;
    public bool isSpeed;
    public bool isNew = true;

    [JsonConstructor]
    public UDChest()
    {
    }

    public UDChest(int id) => this.id = id;
}
