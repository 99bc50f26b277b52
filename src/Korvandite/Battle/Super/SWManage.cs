using Korvandite.Battle.Effects;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Flow;

namespace Korvandite.Battle.Super;

/// <summary>
/// Hands out the super weapons picked up in the arena: the prop names a row of the super table, whose model gives
/// the weapon. Every weapon of the level goes back to the pool when the level ends.
/// </summary>
public sealed class SWManage : Singleton<SWManage>
{
    public const string SwParentName = "swParentRoot";

    public static readonly ModelSigns Signs = new(GameConfig.OBP_SWEAPON_SIGN);

    private static readonly OnItemCreate CreateItem = model =>
        Res.GetSWeapon(model).GetComponent<SuperWeapon>()!;

    /// <summary>The weapons out in this level, in order of pick-up.</summary>
    public readonly List<SuperWeapon> sWeapons = [];

    private readonly SceneRoot _swParent = new(SwParentName);

    /// <summary>Super weapons picked up in this level, the player's and the computer tanks' alike.</summary>
    public int used { get; private set; }

    public Transform swParent => _swParent.transform;

    protected override void Init()
    {
        SuperTemplates.Register();
        GameEvents.onOverLevel += clear;
        GameEvents.onGetSuperWeapon += GetWeapon;
    }

    /// <summary>
    /// A weapon for the tank of <paramref name="controlId"/>, placed where the tank stands. A row the super table
    /// lacks is reported once; a tank no longer in the battle gets nothing.
    /// </summary>
    public void GetWeapon(int controlId, DProps dProps)
    {
        if (SuperTable.Ins.get(dProps.pram) is not { } dSuper)
        {
            DataFaults.Ins.Missing(nameof(SuperTable), dProps.pram);
            return;
        }
        if (ControlManage.Ins.findControlById(controlId) is not { haveTank: true } owner)
        {
            return;
        }
        var weapon = Signs.Take<SuperWeapon>(dSuper.model, CreateItem, createFromModelText: true);
        sWeapons.Add(weapon);
        used++;
        weapon.transform.SetParent(swParent, false);
        weapon.init(owner.position, owner, dSuper);
    }

    /// <summary>At level start: <paramref name="tanks"/> idle weapons of every model, one for each tank of the battle.</summary>
    public void Reserve(int tanks)
    {
        foreach (var row in SuperTable.Ins.Dict.Values)
        {
            Signs.Reserve<SuperWeapon>(row.model, CreateItem, createFromModelText: true, tanks);
        }
    }

    public void remove(SuperWeapon weapon) => sWeapons.Remove(weapon);

    /// <summary>Every weapon still out goes back to the pool, its steering and timers with it.</summary>
    public void clear()
    {
        for (var i = sWeapons.Count - 1; i >= 0; i--)
        {
            sWeapons[i].putPool();
        }
        sWeapons.Clear();
        used = 0;
    }
}
