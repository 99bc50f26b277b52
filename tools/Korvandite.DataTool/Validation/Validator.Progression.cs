/*
 * Checks the rows that game rules reach by a computed or fixed id, which no reference column in a
 * sheet would reveal. CheckProgression runs the groups in turn: player levels, chests, shop,
 * sign-in days, task chains and parts, then the tables whose ids must run without a gap. The
 * groups do not depend on each other's results; each reads the loaded sheets and adds faults, at a
 * cell where a row is to blame and at the table where a row is missing.
 */
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;

namespace Korvandite.DataTool.Validation;

/// <summary>The rows the game looks up by rule rather than by a reference: chests by level, parts by level, fixed ids.</summary>
public sealed partial class Validator
{
    /// <summary>Computer tanks' part levels grow with the difficulty up to this level.</summary>
    private const int TopPartLevel = 30;

    /// <summary>
    /// Guide steps count from 0, so the table needs LastGuideStep + 1 = 13 rows.
    /// </summary>
    private const int LastGuideStep = 12;

    private void CheckProgression()
    {
        CheckPlayerLevels();
        CheckChests();
        CheckShop();
        CheckSignIn();
        CheckTaskChains();
        CheckParts();
        Sequential<GuideTable>(LastGuideStep + 1, "guide steps");
        // The expected count is the table's own size, so this tests for gaps and not for a fixed
        // length. Ids 0, 1, 3 give count 3 and the fault "missing 2; unexpected 3".
        Sequential<TipsTable>(mSheets.Of<TipsTable>().Table.Count, "loading tips, drawn by a random id 0 … N−1,");
        Sequential<NamelistTable>(mSheets.Of<NamelistTable>().Table.Count, "computer names, drawn by a random id 0 … N−1,");
    }

    private void CheckPlayerLevels()
    {
        Sequential<LvTable>(mSheets.Of<LvTable>().Table.Count, "player levels", first: 1);
        // Starts below any valid amount, so a first row that is not level 1 passes with an exp of
        // 0 or more.
        var previous = -1;
        foreach (var (sheet, row, lv) in RowsOf<DLv>())
        {
            if (lv.lv == 1 ? lv.exp != 0 : lv.exp <= previous)
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DLv.exp)), "exp: level 1 starts at 0 and each level needs more experience than the one before");
            }
            // Updated even after a fault, so each row is compared with its direct predecessor and
            // not with the last good one.
            previous = lv.exp;
            if (lv.rewardTank.Length > 0 && RewardTankProblem(lv.rewardTank) is { } problem)
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DLv.rewardTank)), $"rewardTank: {problem}");
            }
        }
    }

    /// <summary>A build text "coating;flag;bogie,material;turret,material;module" whose every id exists.</summary>
    private string? RewardTankProblem(string build)
    {
        var fields = build.Split(';');
        // The number of fields is tested first because the later tests index fields 2 and 3. The
        // text "1;0;2,3;4,5;0" passes: five fields, with two ids each in the third and fourth.
        if (fields.Length != 5 || fields[2].Split(',').Length != 2 || fields[3].Split(',').Length != 2)
        {
            return "a build is coating;flag;bogie,material;turret,material;module";
        }
        // Pairs each id with the table it must be found in. Flag and module also accept 0, which
        // needs no row; the other ids must exist.
        var ids = new List<(string What, string Text, Func<int, bool> Exists)>
        {
            ("coating", fields[0], id => Has<CoatingTable>(id)),
            ("flag", fields[1], id => id == 0 || Has<FlagTable>(id)),
            ("bogie", fields[2].Split(',')[0], id => Has<BogieTable>(id)),
            ("bogie material", fields[2].Split(',')[1], id => Has<MaterialTable>(id)),
            ("turret", fields[3].Split(',')[0], id => Has<TurretTable>(id)),
            ("turret material", fields[3].Split(',')[1], id => Has<MaterialTable>(id)),
            ("module", fields[4], id => id == 0 || Has<ModuleTable>(id)),
        };
        foreach (var (what, text, exists) in ids)
        {
            if (!int.TryParse(text, out var id) || !exists(id))
            {
                // Only the first bad id is returned, so a build text with several is reported one
                // at a time.
                return $"the {what} \"{text}\" does not exist";
            }
        }
        return null;
    }

    private void CheckChests()
    {
        foreach (var lv in RowsOf<DLv>().Select(r => r.Record.lv))
        {
            for (var grade = ChestType.ONE; grade <= ChestType.FOUR; grade++)
            {
                // Chest ids are computed from level and grade: level 3 needs 90300 plus the grade.
                // Level-up chests use a smaller base, so the same level needs 301 and 311. Adding
                // a player level therefore calls for new rows in the chest sheet too.
                NeedChest(lv * 100 + 90000 + grade, grade, $"the grade {grade} battle chest of level {lv}");
            }
            NeedChest(lv * 100 + 1, ChestType.LV, $"the level-up chest of level {lv}");
            NeedChest(lv * 100 + 11, ChestType.LVVIP, $"the VIP level-up chest of level {lv}");
        }
        NeedChest(90102, null, "the chest shown when a chest id has no row");
        NeedChest(90512, null, "the daily VIP chest");
        NeedChest(90612, null, "the VIP welcome chest");
    }

    /// <summary>
    /// A null type means that only the existence of the chest matters. Faults go to the table and
    /// not to a row, since a missing chest has none.
    /// </summary>
    private void NeedChest(int id, int? type, string what)
    {
        var chest = Row<ChestTable, DChest>(id);
        if (chest == null)
        {
            Fault<ChestTable>($"chest {id} is missing: {what}");
        }
        else if (type != null && chest.type != type)
        {
            Fault<ChestTable>($"chest {id}, {what}, must have type {type}");
        }
    }

    private void CheckShop()
    {
        var levels = RowsOf<DLv>().Select(r => r.Record.lv).ToList();
        foreach (var (sheet, row, good) in RowsOf<DShop>())
        {
            if (good.type == ShopType.BOX)
            {
                // The last two digits of goodsType become part of a chest id below, so a value
                // outside the range is reported and the row's remaining checks are skipped.
                if (good.goodsType is < ShopGoodstype.CHEST1 or > ShopGoodstype.CHEST11)
                {
                    Fault(sheet, row, sheet.ColumnOf(nameof(DShop.goodsType)), "goodsType: a chest good is 301 … 311");
                    continue;
                }
                // A chest good stands for a different chest at each player level. With goodsType
                // 303, level 2 leads to 3 + 200 + 90000 = 90203, and each level in the level sheet
                // must have its row.
                foreach (var lv in levels.Where(lv => !Has<ChestTable>(good.goodsType % 100 + lv * 100 + 90000)))
                {
                    Fault(sheet, row, sheet.ColumnOf(nameof(DShop.goodsType)),
                        $"goodsType: at level {lv} this good is chest {good.goodsType % 100 + lv * 100 + 90000}, which Chest.csv does not have");
                }
            }
            else if (good.goodsType is not (ShopGoodstype.GOLD or ShopGoodstype.GEM) && good.PurchasId != GameConfig.VipId)
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DShop.goodsType)), "goodsType: only gold and gems are paid out by a good that is not a chest");
            }
            if (good.cost == ShopCost.RMB && good.PurchasId.Length == 0)
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DShop.PurchasId)), "PurchasId: a good paid with money needs its store product id");
            }
            if (good.type == ShopType.GOLD && good.cost is not (ShopCost.GOLD or ShopCost.GEM))
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DShop.cost)), "cost: the gold pack dialog takes gold or gems");
            }
        }
        var goods = RowsOf<DShop>().Select(r => r.Record).ToList();
        // One row must meet the three conditions together; a VIP row with another cost or purchase
        // type does not count.
        if (!goods.Any(g => g.PurchasId == GameConfig.VipId && g.cost == ShopCost.RMB && g.PurchasType == ShopPurchastype.SUBSCRIPTION))
        {
            Fault<ShopTable>($"the VIP subscription {GameConfig.VipId} needs a row paid with money (cost 3) of purchase type 3");
        }
        // Positions count from 0 in sheet order, so these are the 10th to 12th goods. Inserting,
        // removing or sorting shop rows above them moves the packs and breaks the rule.
        for (var position = 9; position <= 11; position++)
        {
            // The length test comes first so that a short shop sheet gives a fault and not an
            // index error.
            if (position >= goods.Count || goods[position].cost != ShopCost.RMB || goods[position].goodsType != ShopGoodstype.GEM)
            {
                Fault<ShopTable>($"good {position + 1} must be a gem pack paid with money: the store pays the packs by their place in the shop");
            }
        }
    }

    private void CheckSignIn()
    {
        Sequential<DaysTable>(7, "sign-in days", first: 1);
        foreach (var (sheet, row, day) in RowsOf<DDays>())
        {
            CheckDayReward(sheet, row, nameof(DDays.loginType), day.loginType, nameof(DDays.loginNum), day.loginNum);
            CheckDayReward(sheet, row, nameof(DDays.adType), day.adType, nameof(DDays.adNum), day.adNum);
        }
    }

    /// <summary>
    /// The meaning of num depends on type: an amount for gold and gems, a row id for a chest or
    /// coating. It is called twice per day, for the login reward and for the ad reward.
    /// </summary>
    private void CheckDayReward(Sheets.Sheet sheet, Sheets.SheetRow row, string typeField, int type, string numField, int num)
    {
        var problem = type switch
        {
            DaysLogintype.GOLD or DaysLogintype.GEM => num > 0 ? null : "a gold or gem reward needs an amount above 0",
            DaysLogintype.CHEST => Has<ChestTable>(num) ? null : $"chest {num} is not in Chest.csv",
            DaysLogintype.COATIN => Has<CoatingTable>(num) ? null : $"coating {num} is not in Coating.csv",
            DaysLogintype.TICK => null,
            _ => $"{type} is not a reward kind (0 gold, 1 gems, 2 tickets, 3 chest, 4 coating)",
        };
        if (type == DaysLogintype.TICK)
        {
            Fault(sheet, row, sheet.ColumnOf(typeField), $"{typeField}: tickets are shown but never credited; give something the player keeps");
        }
        else if (problem != null)
        {
            // For a known kind the amount or id is at fault, so its column is marked; for an
            // unknown kind the type column is.
            Fault(sheet, row, sheet.ColumnOf(type is DaysLogintype.GOLD or DaysLogintype.GEM or DaysLogintype.CHEST or DaysLogintype.COATIN ? numField : typeField),
                $"{numField}: {problem}");
        }
    }

    private void CheckTaskChains()
    {
        foreach (var (sheet, row, task) in RowsOf<DTask>())
        {
            // The chain is stored in both directions, so if task 5 has next 6, task 6 must have
            // last 5. A next without a row does not match the pattern and is not reported here.
            if (task.next > 0 && Row<TaskTable, DTask>(task.next) is { } next && next.last != task.ID)
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DTask.next)), $"next: task {task.next} follows this one, so its last must be {task.ID}");
            }
            if (task.targetType is < TaskTargettype.KILLS or > TaskTargettype.DAYS || task.target <= 0)
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DTask.targetType)), "targetType: 1 … 9 with a target above 0");
            }
            if (task.rewardType is not (TaskRewardtype.GOLD or TaskRewardtype.GEM) || task.reward <= 0)
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DTask.rewardType)), "rewardType: a task pays gold (1) or gems (2), an amount above 0");
            }
        }
    }

    private void CheckParts()
    {
        foreach (var (sheet, row, index) in RowsOf<DIndex>())
        {
            // Levels are stored as consecutive ids: with levelStart 101, ids 101 to 131 must exist
            // for levels 0 to 30. FirstOrDefault returns the first missing level, or −1 when there
            // is none; the explicit −1 is needed because the usual default of 0 is itself a valid
            // level.
            if (index.type is IndexType.BOGIE or IndexType.TURRET
                && Enumerable.Range(0, TopPartLevel + 1).FirstOrDefault(l => !PartExists(index, index.levelStart + l), -1) is var missing and >= 0)
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DIndex.levelStart)),
                    $"levelStart: item {index.id} has no row for level {missing} (rows 0 … {TopPartLevel} are used)");
            }
        }
        Check<DBogie>(nameof(DBogie.upCostGold), r => UpgradeCostProblem(r.level, r.upCostGold, r.upCostCard));
        Check<DTurret>(nameof(DTurret.upCostGold), r => UpgradeCostProblem(r.level, r.upCostGold, r.upCostCard));
        // Maps the pick-up ids fixed in GameConfig to the type each must have. Rows with other ids
        // are not restricted by this check.
        var drops = new Dictionary<int, short>
        {
            [GameConfig.TankDieDropHp] = PropsType.LIFE,
            [GameConfig.TankDieDropAt] = PropsType.POWER,
            [GameConfig.TankDieDropHpBuf] = PropsType.HP,
        };
        foreach (var (sheet, row, prop) in RowsOf<DProps>())
        {
            if (drops.TryGetValue(prop.id, out var type) && (prop.type != type || prop.pram <= 0))
            {
                Fault(sheet, row, sheet.ColumnOf(nameof(DProps.type)),
                    "type: a destroyed tank drops health (1), attack (3) and health-bonus (4) pick-ups, each with a pram above 0");
            }
        }
    }

    /// <summary>
    /// Anything that is not a bogie is looked up among the turrets, so the caller has to filter for
    /// these two types first.
    /// </summary>
    private bool PartExists(DIndex index, int id) => index.type == IndexType.BOGIE ? Has<BogieTable>(id) : Has<TurretTable>(id);

    /// <summary>Every level below the top costs gold and cards to leave; the top level offers no upgrade.</summary>
    private static string? UpgradeCostProblem(int level, int gold, int cards) => level switch
    {
        < TopPartLevel when gold <= 0 || cards <= 0 => "a part below the top level needs an upgrade cost in gold and cards",
        TopPartLevel when gold != 0 || cards != 0 => $"level {TopPartLevel} is the top: it has no upgrade, so it costs 0 gold and 0 cards",
        _ => null,
    };

    /// <summary>The table's keys must be exactly <paramref name="first"/> … first + count − 1.</summary>
    private void Sequential<TTable>(int count, string what, int first = 0) where TTable : ITable
    {
        var keys = KeysOf(mSheets.Of<TTable>().Table).Keys.OfType<int>().ToHashSet();
        var missing = Enumerable.Range(first, count).Where(k => !keys.Contains(k)).ToList();
        // Catches ids on either side of the range. With first 1 and count 7, the ids 1 to 6 and 8
        // are reported as missing 7 and unexpected 8.
        var extra = keys.Where(k => k < first || k >= first + count).Order().ToList();
        if (missing.Count > 0 || extra.Count > 0)
        {
            Fault<TTable>($"the {what} must have the ids {first} … {first + count - 1}"
                + (missing.Count > 0 ? $"; missing {string.Join(", ", missing)}" : string.Empty)
                + (extra.Count > 0 ? $"; unexpected {string.Join(", ", extra)}" : string.Empty));
        }
    }
}
