/*
 * Puts pick-ups under tanks, lets the arena step so that contact happens, and checks what the
 * taker gains. Drop creates a loose pick-up by id, while row 9903 adds a station whose weighted
 * draw is measured over many takings. The rest covers what a wreck scatters and how findNearest
 * chooses by distance, kind and sight.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Props;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.Arsenal;

[Collection(nameof(GlobalTables))]
public sealed class PickupTests : IDisposable
{
    private static readonly Vector3 Spot = new(-7f, 0f, -3f);

    /// <summary>
    /// A time of 0 refills the station without a wait, which is what makes the thousand or more
    /// takings in the draw test possible.
    /// </summary>
    private readonly Arena _arena = new(tables: t => TestGame.Table<RefreshTable>(t).Add(
        new DRefresh { id = 9903, site = "-7:-3", time = 0, props = ["150110:1", "150105:3"], isInit = true, model = 1 }));

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The id must exist in the pick-up table, as the result is used without a null check. The
    /// pick-up is entered in allProps by hand, because the manager's searches and these assertions
    /// work on that list.
    /// </summary>
    private GPropsPickup Drop(int id, Vector3 at)
    {
        var pickup = GPropsManage.createProps(at, id, GPropsManage.Ins.propsRoot)!;
        GPropsManage.Ins.allProps.Add(pickup);
        return pickup;
    }

    /// <summary>What each kind of pick-up leaves on the taker: hit points, bonuses, lives.</summary>
    [Theory]
    [InlineData(150101, 400, 0f, 0f, 0)]
    [InlineData(150103, 0, 0.2f, 0f, 0)]
    [InlineData(150104, 0, 0f, 0.2f, 0)]
    [InlineData(150105, 0, 0f, 0f, 1)]
    [InlineData(150110, 0, 0f, 0f, 0)]
    public void EachKindOfPickUpGivesItsTakerWhatItSays(int id, int healed, float atBuff, float hpBuff, int lives)
    {
        var actor = _arena.Tank(1, Spot + new Vector3(0f, 0f, 2f), player: true).aData;
        actor.reviveNum = 2;
        // Leaves 500 missing, so that the repair of 400 fits in full and is not cut off at the
        // maximum.
        actor.hp = actor.maxHp - 500;
        var (hp, maxHp) = (actor.hp, actor.maxHp);
        var pickup = Drop(id, Spot);

        actor.broth = Spot;
        ControlManage.Ins.allControl[0].tank.PlaceAt(Spot);
        _arena.Steps(3);

        Assert.Equal(atBuff, actor.atBuff, 3);
        Assert.Equal(hpBuff, actor.hpBuff, 3);
        // A hit point bonus raises the maximum by that share of basisHP and the current value by
        // the same amount. If basisHP were 1000, 0.2 would add 200 to both.
        Assert.Equal(maxHp + (int)(actor.basisHP * hpBuff), actor.maxHp);
        Assert.Equal(hp + healed + (int)(actor.basisHP * hpBuff), actor.hp);
        Assert.Equal(2 + lives, actor.reviveNum);
        Assert.DoesNotContain(pickup, GPropsManage.Ins.allProps);
        Assert.False(pickup.gameObject.activeSelf);
        Assert.Equal(1, GPropsManage.Ins.pickupsTaken);
    }

    [Fact]
    public void ASuperPickUpHandsItsRowToTheSuperWeaponsWithTheTakersId()
    {
        var heard = new List<(int, int)>();
        GameEvents.onGetSuperWeapon += (actorId, props) => heard.Add((actorId, props.id));
        _arena.Tank(7, Spot);

        Drop(150106, Spot);
        _arena.Steps(3);

        Assert.Equal([(7, 150106)], heard);
    }

    [Fact]
    public void ADestroyedTankTakesNothingAndOnlyOneOfTwoTanksGetsTheSamePickUp()
    {
        var wreck = _arena.Tank(1, Spot).aData;
        wreck.hp = 0;
        var pickup = Drop(150103, Spot);
        _arena.Steps(3);
        Assert.True(pickup.isCanPickup);

        var a = _arena.Tank(2, Spot + new Vector3(0.3f, 0f, 0f)).aData;
        var b = _arena.Tank(3, Spot - new Vector3(0.3f, 0f, 0f)).aData;
        _arena.Steps(3);

        // Which of the two tanks wins is left open; a sum of 0.2 shows that exactly one bonus was
        // handed out.
        Assert.Equal(0.2f, a.atBuff + b.atBuff, 3);
        Assert.Equal(0f, wreck.atBuff);
        Assert.False(pickup.isCanPickup);
    }

    [Fact]
    public void AStationUnderATankOffersByItsWeightsOverManyDraws()
    {
        GPropsManage.Ins.InitProps(new DMap { props = [9903] });
        var actor = _arena.Tank(1, Spot).aData;

        _arena.Run(60f);

        // Trophies give nothing and extra lives one life each, so the lives tell the two kinds apart. Weights 1 and
        // 3: the draw runs 1 … 3, the last entry having one unit less than its weight, so a third are trophies.
        var taken = GPropsManage.Ins.pickupsTaken;
        // At 1000 draws the share of trophies has a standard deviation of about 0.015, so the
        // tolerance of 0.04 below needs at least this many to be dependable.
        Assert.True(taken > 1000, $"only {taken} taken");
        Assert.InRange(1.0 - actor.reviveNum / (double)taken, 1 / 3.0 - 0.04, 1 / 3.0 + 0.04);
    }

    /// <summary>
    /// Three drops take 0.3 off a bonus of 0.5, 0.1 for each, and leave 0.2. A bonus of 0.05 is too
    /// small for one drop and stays whole.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 0.2f)]
    [InlineData(0.05f, 0, 0.05f)]
    public void AWreckDropsRepairKitsByItsSizeAndAboutHalfItsBonus(float atBuff, int attackDrops, float atLeft)
    {
        var actor = _arena.Tank(1, Spot, player: true).aData;
        actor.atBuff = atBuff;
        var log = new PlayLog(_arena.game);
        // Comes to one kit for each 600 of basisHP, rounded up: 1300 / 150 * 0.25 is about 2.17,
        // so 3 kits.
        var kits = (int)MathF.Ceiling(actor.basisHP / 150f * 0.25f);

        // Armour is added so that the loss after it is exactly maxHp. No frame runs before the
        // checks, so the drops must appear during the hit itself.
        ControlManage.Ins.allControl[0].tank.beHit(actor.maxHp + actor.armor, null, HitType.Effect);
        log.Note();

        var drops = GPropsManage.Ins.allProps.Select(p => p.pData!.id).ToList();
        Assert.Equal(kits, drops.Count(id => id == 150201));
        Assert.Equal(attackDrops, drops.Count(id => id == 150202));
        Assert.Equal(atLeft, actor.atBuff, 3);
        Assert.Single(log.played, p => p.id == 49901);
    }

    /// <summary>
    /// The walled pick-up lies 8 away and the clear one 10. A reach of 8.5 takes in just the first,
    /// asking for sight or for kind 4 rules it out, and a reach of exactly 8 finds nothing because
    /// the limit itself does not count.
    /// </summary>
    [Theory]
    [InlineData(false, new int[0], 8.5f, "walled")]
    [InlineData(true, new int[0], 20f, "clear")]
    [InlineData(false, new[] { 4 }, 20f, "clear")]
    [InlineData(false, new int[0], 8f, null)]
    public void TheNearestPickUpOfTheWantedKindsStrictlyInReachOptionallyInSight(bool isEliminate, int[] kinds, float maxDis, string? found)
    {
        var from = new Vector3(-5f, 0f, 6f);
        // A station with nothing on offer is passed over.
        GPropsManage.Ins.InitProps(new DMap { props = [9903] });
        var station = (GPropsRefresh)GPropsManage.Ins.allProps[0];
        // The station stands about 9.2 from the start point, nearer than the clear pick-up at 10,
        // so it would win the wider searches if an empty one counted.
        station.curProps!.putPool();
        station.curProps = null;
        var walled = Drop(150103, new Vector3(-13f, 0f, 6f));
        var clear = Drop(150104, new Vector3(5f, 0f, 6f));
        _arena.Steps(1);

        var nearest = GPropsManage.Ins.findNearest(from, maxDis, [.. kinds], isEliminate);

        Assert.Equal(found switch { "walled" => walled, "clear" => clear, _ => null }, nearest);
    }
}
