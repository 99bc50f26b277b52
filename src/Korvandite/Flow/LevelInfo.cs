using System.Text.Json.Serialization;

namespace Korvandite.Flow;

/// <summary>A level's time stamp on the level-select screen, in game-clock seconds.</summary>
public sealed class LevelInfo
{
    public int levelID;
    public long time;

    [JsonConstructor]
    public LevelInfo()
    {
    }

    public LevelInfo(int id, long time)
    {
        levelID = id;
        this.time = time;
    }
}
