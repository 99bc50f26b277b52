using System.Numerics;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Flow;

namespace Korvandite.Battle.Effects;

/// <summary>
/// Plays battle effects from the pool, keeps the live ones in order of play and sends them all back to the pool
/// when the level ends.
/// </summary>
public sealed class EffectManage : Singleton<EffectManage>
{
    public const string EffectRootName = "EffectRoot";

    /// <summary>
    /// One tank may have two of an effect out at once: a shell's blast outlasts the reload, and a pick-up's glow can
    /// still be on when the next pick-up is taken.
    /// </summary>
    public const int EffectsPerTank = 3;

    public static readonly ModelSigns Signs = new(GameConfig.OBP_EFFECT_SIGN);

    private static readonly OnItemCreate CreateItem = model =>
        Res.GetEffect(model).GetComponent<EffectItem>()!;

    private readonly List<EffectItem> _allEffect = [];
    private readonly SceneRoot _effectRoot = new(EffectRootName);

    /// <summary>The live effects, in order of play.</summary>
    public IReadOnlyList<EffectItem> allEffect => _allEffect;

    /// <summary>The parent of effects played without a tank; made again after the scene that held it is gone.</summary>
    public Transform effectRoot => _effectRoot.transform;

    protected override void Init()
    {
        EffectTemplates.Register();
        GameEvents.onOverLevel += clear;
    }

    /// <summary>Plays effect <paramref name="deid"/>; an id the effect table lacks is reported once and nothing plays.</summary>
    public EffectItem? playEffect(Vector3 sp, int deid, ActorData? aData, Transform? root)
    {
        if (EffectTable.Ins.get(deid) is not { } de)
        {
            DataFaults.Ins.Missing(nameof(EffectTable), deid);
            return null;
        }
        return playEffect(sp, de, aData, root);
    }

    /// <summary>
    /// Plays <paramref name="de"/> at <paramref name="sp"/> under <paramref name="root"/> (the effect root when none):
    /// a position given with a tank as root is relative to the tank, and the effect follows it.
    /// </summary>
    public EffectItem playEffect(Vector3 sp, DEffect de, ActorData? aData, Transform? root)
    {
        var eff = CreateEffect(de);
        eff.transform.SetParent(root ?? effectRoot, false);
        eff.transform.localPosition = sp;
        eff.gameObject.SetActive(true);
        // Listed before Init: an effect that ends at once removes itself from the list as it does.
        _allEffect.Add(eff);
        eff.Init(de, aData);
        return eff;
    }

    /// <summary>Makes one object of each listed effect and parks them, so the battle does not build them as it plays.</summary>
    public void Preload(int[] effectId)
    {
        var made = new List<EffectItem>(effectId.Length);
        foreach (var id in effectId)
        {
            if (EffectTable.Ins.get(id) is { } de)
            {
                made.Add(CreateEffect(de));
            }
            else
            {
                DataFaults.Ins.Missing(nameof(EffectTable), id);
            }
        }
        for (var i = made.Count - 1; i >= 0; i--)
        {
            made[i].PutPool();
        }
    }

    /// <summary>
    /// At level start: <see cref="EffectsPerTank"/> idle objects of every model of the effect table for each of the
    /// battle's <paramref name="tanks"/>, so that a battle's peak does not build effects in the middle of the fight.
    /// </summary>
    public void Reserve(int tanks)
    {
        foreach (var de in EffectTable.Ins.Dict.Values)
        {
            Signs.Reserve<EffectItem>(de.model, CreateItem, createFromModelText: true, tanks * EffectsPerTank);
        }
        _allEffect.EnsureCapacity(tanks * EffectsPerTank * EffectTable.Ins.Dict.Count);
    }

    public void reomve(EffectItem eff)
    {
        eff.PutPool();
        _allEffect.Remove(eff);
    }

    /// <summary>Every live effect back to the pool, the latest first.</summary>
    public void clear()
    {
        for (var i = _allEffect.Count - 1; i >= 0; i--)
        {
            _allEffect[i].PutPool();
        }
        _allEffect.Clear();
    }

    private static EffectItem CreateEffect(DEffect de) => Signs.Take<EffectItem>(de.model, CreateItem, createFromModelText: true);
}
