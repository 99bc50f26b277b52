/*
 * Declares which columns hold keys of other tables and which cell values are acceptable, and
 * records a fault for each breach, so one run lists many problems at once. Run calls
 * CheckReferences before CheckValues. Both hand lambdas to Ref and Check, which walk the rows and
 * turn a missing key, a returned message or a thrown FormatException into a fault, then go on. The
 * helpers ending in Problem judge one record and return null when it passes. Has and Row read a
 * key cache filled once per table, so the tables must not change during a run.
 */
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.DataTool.Sheets;

namespace Korvandite.DataTool.Validation;

/// <summary>The rules themselves: which field refers to which table, and which texts must parse.</summary>
public sealed partial class Validator
{
    /// <summary>
    /// Passed to Ref for columns where 0 or a negative number means "refers to nothing", so that no
    /// lookup is made. In a column without it, 0 and -1 are looked up like any other id and
    /// reported if no row has them.
    /// </summary>
    private static bool NoneIfNotPositive(int id) => id <= 0;

    private void CheckReferences()
    {
        Ref<DBogie, IndexTable>(nameof(DBogie.item), r => r.item);
        Ref<DTurret, IndexTable>(nameof(DTurret.item), r => r.item);
        Ref<DTurret, BulletTable>(nameof(DTurret.bullet), r => r.bullet);
        Ref<DFlag, IndexTable>(nameof(DFlag.item), r => r.item);
        Ref<DBullet, EffectTable>(nameof(DBullet.expEffect), r => r.expEffect, NoneIfNotPositive);
        // The meaning of parm depends on the type: only a REFE_EFFECT holds an effect id there.
        // For other types the empty list gives Ref nothing to look up, so a plain number is not
        // mistaken for a key.
        Ref<DEffect, EffectTable>(nameof(DEffect.parm), r => r.type == EffectType.REFE_EFFECT ? [r.parm] : []);
        Ref<DLevel, LevelconfigTable>(nameof(DLevel.pram), r => r.pram);
        Ref<DLevel, TaskTable>(nameof(DLevel.task), r => r.task);
        Ref<DLevelconfig, MapTable>(nameof(DLevelconfig.map), r => r.map);
        Ref<DMap, RefreshTable>(nameof(DMap.props), r => r.props);
        Ref<DMap, TrapTable>(nameof(DMap.trap), r => r.trap);
        // The cell holds weighted choices as text, so Weight parses it first and only the ids are
        // looked up. A FormatException thrown while parsing becomes a fault on this column instead
        // of ending the run.
        Ref<DRefresh, PropsTable>(nameof(DRefresh.props), r => new Weight([.. r.props]).list.Select(w => w.id));
        Ref<DTrap, EffectTable>(nameof(DTrap.effect), r => r.effect, NoneIfNotPositive);
        // pram is a key into a different table for each pick-up type, hence two rules on one
        // column, each returning an empty list for rows of the other type.
        Ref<DProps, SuperTable>(nameof(DProps.pram), r => r.type == PropsType.SUPER ? [r.pram] : []);
        Ref<DProps, EffectTable>(nameof(DProps.pram), r => r.type == PropsType.LIFE ? [r.pram] : []);
        // Row yields null for an id without a row, and null does not match the pattern. A missing
        // effect is therefore reported once, by the Ref above, and this rule speaks only of
        // effects that exist with the wrong type.
        Check<DProps>(nameof(DProps.pram), r => r.type == PropsType.LIFE && Row<EffectTable, DEffect>(r.pram) is { type: not EffectType.LIFE }
            ? $"a repair pick-up plays a healing effect (type {EffectType.LIFE}); effect {r.pram} is not one"
            : null);
        Check<DEffect>(nameof(DEffect.model), EffectFamilyProblem);
        Ref<DTank, IndexTable>(nameof(DTank.bogie), r => r.bogie);
        Ref<DTank, MaterialTable>(nameof(DTank.bogieM), r => r.bogieM);
        Ref<DTank, IndexTable>(nameof(DTank.turret), r => r.turret);
        Ref<DTank, MaterialTable>(nameof(DTank.turretM), r => r.turretM);
        Ref<DTank, CoatingTable>(nameof(DTank.coating), r => r.coating);
        Ref<DTank, IndexTable>(nameof(DTank.flag), r => r.flag);
        Ref<DTank, ModuleTable>(nameof(DTank.module), r => r.module);
        Ref<DLv, CoatingTable>(nameof(DLv.coating), r => r.coating, NoneIfNotPositive);
        Ref<DLv, IndexTable>(nameof(DLv.rCard), r => r.rCard);
        Ref<DLv, IndexTable>(nameof(DLv.sCard), r => r.sCard);
        Ref<DLv, IndexTable>(nameof(DLv.srCard), r => r.srCard);
        Ref<DLv, IndexTable>(nameof(DLv.ssrCard), r => r.ssrCard);
        // order counts as item ids only when the first orderNum is above 0. The count is tested
        // first because an empty list has no element 0. The orderNum rule in CheckValues uses the
        // same condition, so change both together.
        Ref<DChest, IndexTable>(nameof(DChest.order), r => r.orderNum.Count > 0 && r.orderNum[0] > 0 ? r.order : []);
        Ref<DTask, TaskTable>(nameof(DTask.last), r => r.last, NoneIfNotPositive);
        Ref<DTask, TaskTable>(nameof(DTask.next), r => r.next, NoneIfNotPositive);
        Ref<DGuide, GuideTable>(nameof(DGuide.next), r => r.next, NoneIfNotPositive);
        Check<DIndex>(nameof(DIndex.levelStart), LevelStartProblem);
        Check<DBogie>(nameof(DBogie.id), r => PartRowProblem(r.id, r.item, r.level));
        Check<DTurret>(nameof(DTurret.id), r => PartRowProblem(r.id, r.item, r.level));
        Check<DFlag>(nameof(DFlag.id), r => PartRowProblem(r.id, r.item, r.level));
        // These ids come from constants in the code, not from a sheet cell, so no row can be
        // blamed: the fault carries the pick-up sheet's file with line and column 0.
        foreach (var drop in (int[])[GameConfig.TankDieDropHp, GameConfig.TankDieDropAt, GameConfig.TankDieDropHpBuf])
        {
            if (!Has<PropsTable>(drop))
            {
                mFaults.Add(new SheetFault(mSheets.Of<PropsTable>().File, 0, 0, $"the pick-up {drop} dropped by destroyed tanks is missing"));
            }
        }
    }

    /// <summary>
    /// Checks values that need no other table. Several lambdas call a parser and drop its result:
    /// the call is there for the FormatException, which Check catches and reports on the named
    /// column.
    /// </summary>
    private void CheckValues()
    {
        // FindIndex gives -1 when all days are in range, so the pattern matches only on a bad one
        // and keeps its position for the message. Days [1, 8] give bad = 1 and report day 8; later
        // bad days in the same row show up only after that one is corrected.
        Check<DLevel>(nameof(DLevel.days), r => r.days.FindIndex(d => d is < 1 or > 7) is var bad and >= 0
            ? $"day {r.days[bad]} is not 1 (Sunday) … 7 (Saturday)"
            : null);
        Check<DLevel>(nameof(DLevel.time), r =>
        {
            foreach (var t in r.time)
            {
                Utils.GetTimeByString(t, new DateTime(2024, 1, 1));
            }
            return null;
        });
        Check<DLevel>(nameof(DLevel.pram), r => r.pram.Count == 0 ? "a level needs at least one stage" : null);
        Check<DLevelconfig>(nameof(DLevelconfig.reviveNumAI), r => r.reviveNumAI.Count is 1 or 2 ? null : "must be [-1], [n] or [min;max]");
        Check<DMap>(nameof(DMap.broth), r =>
        {
            // Parsing comes before the count, so a malformed point is reported by its parse error.
            // An empty list passes the loop and is caught by the count on the next line.
            r.broth.ForEach(p => Utils.StringToVector3(p));
            return r.broth.Count == 0 ? "a map needs spawn points" : null;
        });
        Check<DMap>(nameof(DMap.camera), r => r.camera.Count == 4 ? null : "must be minX;maxX;minY;maxY");
        Check<DRefresh>(nameof(DRefresh.site), r => { Utils.StringToVector3(r.site); return null; });
        // The weights in Weight's list are compared as running totals, so the last choice's own
        // weight is its total minus the one before. Totals 30 and 31 give 1 and are reported; 30
        // and 32 give 2 and pass. A single choice has no predecessor and is skipped.
        Check<DRefresh>(nameof(DRefresh.props), r => new Weight([.. r.props]).list is { Count: > 1 } choices
            && choices[^1].weight - choices[^2].weight < 2
                ? "the last choice is drawn one unit less often than its weight; with weight 1 it never appears"
                : null);
        Check<DTrap>(nameof(DTrap.site), r =>
        {
            r.site.ForEach(p => Utils.StringToVector3(p));
            // More sites than traps is allowed: multy 2 with three sites passes, multy 4 with
            // three does not.
            return r.multy > r.site.Count ? $"{r.multy} traps need as many sites" : null;
        });
        Check<DChest>(nameof(DChest.gold), r => PairProblem(r.gold));
        Check<DChest>(nameof(DChest.diamond), r => PairProblem(r.diamond));
        Check<DChest>(nameof(DChest.cardList), r => PairProblem(r.cardList));
        Check<DChest>(nameof(DChest.pro), r => r.rare > 0 && r.pro.Count != 3 ? "a chest with rare cards needs three tier weights" : null);
        Check<DChest>(nameof(DChest.orderNum), r => r.orderNum.Count > 0 && r.orderNum[0] > 0 && r.orderNum.Count != r.order.Count
            ? "needs one count per item of order" : null);
        Check<DCoating>(nameof(DCoating.color), r => Engine.Rendering.Color.TryParseHtml(r.color, out _) ? null : $"\"{r.color}\" is not a colour");
    }

    /// <summary>
    /// An effect's template is chosen by its model, and the template decides what it can do: 45xxx heal, 46xxx wait
    /// to be touched, 47xxx spawn another effect after a delay, 48xxx deal damage, 40xxx and 49xxx are only seen.
    /// </summary>
    private static string? EffectFamilyProblem(DEffect effect)
    {
        // Integer division leaves the family number: model 45012 gives 45, so only EffectType.LIFE
        // is accepted. A family not listed here gets an empty array, which contains no type, so
        // its effects are always reported. A new family needs an arm here.
        short[] types = (effect.model / 1000) switch
        {
            40 or 49 => [EffectType.DEAD, EffectType.WEAPON, EffectType.EFFECT],
            45 => [EffectType.LIFE],
            46 or 47 => [EffectType.REFE_EFFECT],
            48 => [EffectType.ATTACK, EffectType.DELAY, EffectType.ATT_EFFECT],
            _ => [],
        };
        return types.Contains((short)effect.type)
            ? null
            : $"model {effect.model} is not a template for an effect of type {effect.type} (see assets/sheets/README.md)";
    }

    /// <summary>
    /// The count is tested first so that a short list is never indexed. [5;5] passes; [5;3] and [5]
    /// do not.
    /// </summary>
    private static string? PairProblem(List<int> range) =>
        range.Count == 2 && range[0] <= range[1] ? null : "must be min;max with min ≤ max";

    /// <summary>
    /// Picks the table to search by the item's type, because levelStart is a row id in that part's
    /// own table. An item of any other type is reported whatever its levelStart holds, so a new
    /// kind of part needs an arm here.
    /// </summary>
    private string? LevelStartProblem(DIndex index)
    {
        var found = index.type switch
        {
            IndexType.BOGIE => Has<BogieTable>(index.levelStart),
            IndexType.TURRET => Has<TurretTable>(index.levelStart),
            IndexType.FLAG => Has<FlagTable>(index.levelStart),
            _ => false,
        };
        return found ? null : $"no level-0 row {index.levelStart} for item {index.id} of type {index.type}";
    }

    /// <summary>
    /// Rows of one item must lie in an unbroken run, the id being levelStart plus level: with
    /// levelStart 100, level 3 must be row 103.
    /// </summary>
    private string? PartRowProblem(int id, int item, int level)
    {
        var index = ((IndexTable)mSheets.Of<IndexTable>().Table).get(item);
        // An unknown item passes here because the Ref on the item column already reports it.
        return index == null || index.levelStart + level == id
            ? null
            : $"row {id} of item {item} at level {level} should be {index.levelStart + level} (levelStart + level)";
    }
}
