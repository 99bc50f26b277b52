using System.Globalization;
using Korvandite.Battle.AI;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;
using Korvandite.Flow;

namespace Korvandite.Battle;

/// <summary>Which behaviour tree a tank runs, and the trees themselves.</summary>
public static class BattleTrees
{
    /// <summary>Why the tree <paramref name="name"/> cannot run (missing or malformed), or none when it can.</summary>
    public static string? Problem(string name)
    {
        if (name.Length == 0)
        {
            return "no behaviour tree is named";
        }
        try
        {
            Res.GetTree(name);
            return null;
        }
        catch (Exception e) when (e is ResourceNotFoundException or BehaviourTreeFormatException)
        {
            return string.Format(CultureInfo.InvariantCulture, "the behaviour tree \"{0}\" cannot be used: {1}", name, e.Message);
        }
    }

    /// <summary>
    /// The tree the player's tank runs under autoplay in place of the most skilled one, to stand in for a player of
    /// that skill (the data tool's simulated balance); empty for the most skilled.
    /// </summary>
    public static string playerStandIn = string.Empty;

    /// <summary>
    /// The computer tanks of the guided first battle run the guide's tree, the others their own; the player's tank
    /// under autoplay runs <see cref="playerStandIn"/> or else the most skilled tree of the AI table, so it hunts
    /// for its kills in the guide too.
    /// </summary>
    public static string ForTank(ActorData actor)
    {
        if (actor.bTree.Length == 0)
        {
            if (playerStandIn.Length > 0)
            {
                return playerStandIn;
            }
            var rows = AiTable.Ins.Dict;
            return rows.Count > 0 && rows.GetAt(rows.Count - 1).Value.ai is { Count: > 0 } trees ? trees[0] : string.Empty;
        }
        return Main.currentLevel?.type == LevelType.GUIDE ? BehaviourTasks.GuideTree : actor.bTree;
    }
}
