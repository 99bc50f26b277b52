using Korvandite.Common;

namespace Korvandite.Flow;

/// <summary>
/// The game's own list of physics-step callbacks (battle tick, energy clock, reload clocks). The list is read
/// afresh before every call, so a callback added during a pass runs in that pass, and removing one shifts the
/// later ones down.
/// </summary>
public sealed class UpdateManage : MBSingleton<UpdateManage>
{
    public readonly List<Action> Fixed = [];

    protected override void FixedUpdate()
    {
        for (var i = 0; i < Fixed.Count; i++)
        {
            Fixed[i]();
        }
    }
}
