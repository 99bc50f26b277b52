using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;

namespace Korvandite.Battle.Props;

/// <summary>Anything a tank can drive over and take: a loose pick-up, or a station offering one.</summary>
public class GProps : Component, OBJPoolItem
{
    public DProps? props;

    /// <summary>The pick-up offered.</summary>
    public virtual DProps? pData => props;

    public virtual bool isCanPickup
    {
        get => false;
        set { }
    }

    public virtual void putPool()
    {
    }

    public virtual void onPutPool()
    {
    }
}
