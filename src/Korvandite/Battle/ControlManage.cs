using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Flow;

namespace Korvandite.Battle;

/// <summary>
/// The battle manager as the level flow meets it: a level start hands it the participants and the map, the end
/// of a battle pauses it, and the level-end event clears it down. Tanks, controllers and their physics-step tick
/// arrive with the arena; until then the manager keeps the participants and hands them back to the pool.
/// </summary>
public sealed class ControlManage : Singleton<ControlManage>
{
    private readonly List<ActorData> mActors = [];

    /// <summary>The battle is paused or over.</summary>
    public bool isStop { get; set; }

    protected override void Init() => GameEvents.onOverLevel += clear;

    /// <summary>Starts a battle with the participants of a level start on <paramref name="map"/>.</summary>
    public void InitActor(ActorData[] actors, DMap map)
    {
        clear();
        mActors.AddRange(actors);
    }

    /// <summary>Returns every participant to the pool.</summary>
    public void clear()
    {
        foreach (var actor in mActors)
        {
            OBJPool.Ins.Put(actor);
        }
        mActors.Clear();
    }
}
