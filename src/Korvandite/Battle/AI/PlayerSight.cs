using Korvandite.Engine.Behaviour;
using Korvandite.Profile;

namespace Korvandite.Battle.AI;

/// <summary>
/// Holds while fewer than <see cref="count"/> tanks of the given kind (outside the player's team) are within
/// <see cref="distance"/> of the player, hidden and dead ones still in the battle included: with the defaults,
/// while fewer than three computer tanks crowd the player.
/// </summary>
public sealed class PlayerSight : BehaviourTask
{
    public Control? player;
    public float distance;
    public FindType type;
    public int count;

    public override void OnAwake()
    {
        distance = Number(nameof(distance));
        type = Choice(nameof(type), FindType.AI);
        count = Whole(nameof(count), 3);
        player = FindPlayer();
    }

    public override TaskResult OnUpdate()
    {
        // Tanks spawn in a shuffled order, so the player's tank may join the battle after this tree was assigned.
        if (player is not { haveTank: true })
        {
            player = FindPlayer();
        }
        if (player == null)
        {
            return TaskResult.Failure;
        }
        return ControlManage.Ins.findCount(player, distance, type) < count ? TaskResult.Success : TaskResult.Failure;
    }

    private static Control? FindPlayer() => UserData.Ins is { } user ? ControlManage.Ins.findControlById(user.id) : null;
}
