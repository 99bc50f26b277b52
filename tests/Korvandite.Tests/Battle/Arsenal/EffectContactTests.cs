/*
 * Places tanks around a point, plays an effect there and compares hit points after the arena has
 * run long enough for the contacts to happen. The cases cover who is hit (enemies, team mates,
 * wrecks, hidden tanks), how often, and what a mine does when a tank stands on it. An effect with
 * an owner spares the owner's group, while one played with a null owner hurts whoever is in reach.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Effects;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Services;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle.Arsenal;

[Collection(nameof(GlobalTables))]
public sealed class EffectContactTests : IDisposable
{
    private static readonly Vector3 Centre = new(-5f, 0f, 3f);

    private readonly Arena _arena = new();

    public void Dispose() => _arena.Dispose();

    private static DEffect Row(int type, int parm, float range, int freq, float duration, int model) =>
        new() { id = model, type = type, parm = parm, range = range, freq = freq, duration = duration, model = model };

    /// <summary>
    /// Expected loss for one hit: the attack less the armour, held between 0 and the attack. An
    /// attack of 100 on armour 30 costs 70, on armour 120 it costs 0, and negative armour cannot
    /// push the loss above 100.
    /// </summary>
    private static int Damage(ActorData actor, int at) => Math.Clamp(at - actor.armor, 0, at);

    /// <summary>
    /// For ATTACK, freq is the number of hits, so 4 gives four. For the other two it is a delay in
    /// tenths of a second before a single hit, so 5 means 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(EffectType.ATTACK, 4, 2f, 4)]
    [InlineData(EffectType.DELAY, 5, 0.3f, 1)]
    [InlineData(EffectType.ATT_EFFECT, 5, 0.3f, 1)]
    public void AnOwnedEffectHitsEveryEnemyInItsSphereOncePerWindowAndSparesItsTeam(int type, int freq, float duration, int hits)
    {
        var owner = _arena.Tank(1, Centre + new Vector3(0f, 0f, 1f), group: 1).aData;
        var mate = _arena.Tank(2, Centre + new Vector3(1f, 0f, 0f), group: 1).aData;
        var enemy = _arena.Tank(3, Centre + new Vector3(-1f, 0f, 0f), group: 3).aData;
        var far = _arena.Tank(4, Centre + new Vector3(6f, 0f, 0f), group: 4).aData;

        var eff = (EffectItemHarm)EffectManage.Ins.playEffect(Centre, Row(type, 60, 2f, freq, duration, 48201), owner, null);
        _arena.Run(3f);

        // Without this check, armour that swallowed the whole attack would let the hit-count
        // equation below pass with no hit at all.
        Assert.True(Damage(enemy, eff.at) > 0);
        Assert.Equal(owner.maxHp, owner.hp);
        Assert.Equal(mate.maxHp, mate.hp);
        Assert.Equal(enemy.maxHp - hits * Damage(enemy, eff.at), enemy.hp);
        Assert.Equal(far.maxHp, far.hp);
    }

    [Fact]
    public void ATrapsOwnerlessBlastHurtsEveryTankTheirsAndThePlayersAlike()
    {
        var player = _arena.Tank(1, Centre + new Vector3(0.5f, 0f, 0f), player: true).aData;
        var computer = _arena.Tank(2, Centre - new Vector3(0.5f, 0f, 0f)).aData;

        // With no owner there is no group to spare and no multiplier, so both tanks are charged
        // the row's plain 100.
        EffectManage.Ins.playEffect(Centre, Row(EffectType.ATTACK, 100, 2f, 1, 0.2f, 48201), null, null);
        _arena.Run(1f);

        Assert.Equal(player.maxHp - Damage(player, 100), player.hp);
        Assert.Equal(computer.maxHp - Damage(computer, 100), computer.hp);
    }

    [Theory]
    [InlineData(EffectItemHarm.VibrateModel, true, 1)]
    [InlineData(EffectItemHarm.VibrateModel, false, 0)]
    [InlineData(48102, true, 0)]
    public void TheMissileBarrageShakesThePhoneWhenItHitsThePlayer(int model, bool player, int vibrations)
    {
        _arena.Tank(1, Centre, player: player);

        EffectManage.Ins.playEffect(Centre, Row(EffectType.DELAY, 10, 2f, 1, 1f, model), null, null);
        // The row's freq of 1 opens the window at about 0.1 s. The shake must not have come by
        // 0.15 s and must have come by 0.4 s.
        _arena.Run(0.15f);
        Assert.Equal(0, VibrateUtils.VibrateSystem.count);
        _arena.Run(0.25f);

        Assert.Equal(vibrations, VibrateUtils.VibrateSystem.count);
    }

    [Fact]
    public void AMineGoesOffUnderAnyTankOnceAndItsBlastFollowsWhereItLies()
    {
        var owner = _arena.Tank(1, Centre + new Vector3(8f, 0f, 0f), group: 1);
        // Here parm is the id of the effect to play next, 48301, and not an attack value. The
        // owner stands 8 away, outside the range of 1.2, so the mine stays armed through the first
        // second.
        var mine = (EffectItemTrigger)EffectManage.Ins.playEffect(Centre, Row(EffectType.REFE_EFFECT, 48301, 1.2f, 0, 0f, 46101), owner.aData, null);
        _arena.Run(1f);
        Assert.True(mine.isArmed);

        var mate = _arena.Tank(2, Centre, group: 1);
        // Made as the mate arrives, so the blast's logged time counts from the moment the mine is
        // set off.
        var log = new PlayLog(_arena.game);
        log.Run(0.1f);
        Assert.False(mine.isArmed);
        Assert.True(mine.triggerWarning!.activeSelf);
        log.Run(1f);

        var blast = Assert.Single(log.played, p => p.id == 48301);
        Assert.InRange(blast.time, EffectItem.DefaultRespawnDelay, EffectItem.DefaultRespawnDelay + 0.1f);
        Assert.Equal(Centre with { Y = EffectItem.RespawnHeight }, blast.position);
        Assert.DoesNotContain(mine, EffectManage.Ins.allEffect);
        Assert.Equal(mate.aData.maxHp, mate.aData.hp);
    }

    [Fact]
    public void EvenAWreckSetsAMineOff()
    {
        var wreck = _arena.Tank(1, Centre);
        wreck.aData.hp = 0;
        var mine = (EffectItemTrigger)EffectManage.Ins.playEffect(Centre, Row(EffectType.REFE_EFFECT, 48301, 1.2f, 0, 0f, 46101), null, null);
        _arena.Run(0.1f);
        Assert.False(mine.isArmed);
    }

    [Fact]
    public void AHiddenOrDestroyedTankIsNotHitAgain()
    {
        var hidden = _arena.Tank(1, Centre);
        var wreck = _arena.Tank(2, Centre + new Vector3(0.5f, 0f, 0f)).aData;
        hidden.hideTank();
        // Emptied before the handler is attached, so that this change is not counted as a death.
        wreck.hp = 0;
        var deaths = 0;
        wreck.onHpChange += _ => deaths++;

        EffectManage.Ins.playEffect(Centre, Row(EffectType.ATTACK, 100, 2f, 2, 0.5f, 48201), null, null);
        _arena.Run(1f);

        Assert.Equal(hidden.aData.maxHp, hidden.aData.hp);
        Assert.Equal(0, deaths);
    }
}
