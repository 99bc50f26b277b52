using Korvandite.Common;
using Korvandite.Data.Records;

namespace Korvandite.Battle.Props;

/// <summary>One pick-up on the ground: the first live tank over it takes it, and it goes back to the pool.</summary>
public sealed class GPropsPickup : GProps
{
    /// <summary>Raised when a tank has taken the pick-up; a station starts its refresh on it.</summary>
    public Action? OnPickup;

    private bool _allowPickup;

    public override bool isCanPickup
    {
        get => _allowPickup;
        set => _allowPickup = value;
    }

    public void init(DProps props)
    {
        this.props = props;
        isCanPickup = true;
    }

    public override void putPool() => OBJPool.Ins.putMB(name, this);

    public override void onPutPool()
    {
        isCanPickup = false;
        props = null;
        OnPickup = null;
    }
}
