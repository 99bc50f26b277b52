/*
 * Steps the game frame by frame and compares the moments at which effects hit, heal, respawn and
 * leave with the schedule their rows imply. Watch records the hit windows of damaging effects,
 * PlayLog records effects started by other effects, and Near allows for timers firing on frame
 * boundaries. The remaining cases cover attack values, following a tank, clean-up at the level end
 * and unknown ids.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Effects;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.Arsenal;

[Collection(nameof(GlobalTables))]
public sealed class EffectTimingTests : IDisposable
{
    /// <summary>A timer fires in the first frame at or after its time.</summary>
    private const float Frame = 1f / 60f + 1e-3f;

    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The type decides how freq is read: a number of hits for ATTACK, tenths of a second for DELAY
    /// and ATT_EFFECT, whole seconds until the second effect for REFE_EFFECT. The parm is likewise
    /// an attack, an amount healed or the id of the next effect.
    /// </summary>
    private static DEffect Row(int type, int parm, int freq, float duration, int model) =>
        new() { id = model, type = type, parm = parm, range = 2f, freq = freq, duration = duration, model = model };

    private static ActorData Owner(int id = 5)
    {
        var actor = new ActorData { id = id, groupId = id };
        actor.init(new TankData("1;0;10100,1;20100,1;0"));
        return actor;
    }

    /// <summary>Plays a damaging row and notes when each hit window opens and closes and when the effect leaves.</summary>
    private (List<float> opens, List<float> closes, float gone) Watch(DEffect row, ActorData? owner = null)
    {
        var start = Time.time;
        var eff = (EffectItemHarm)EffectManage.Ins.playEffect(Vector3.Zero, row, owner, null);
        var (opens, closes) = (new List<float>(), new List<float>());
        var wasOpen = false;
        // An ATTACK opens its first window inside playEffect, before a frame has run. The loop
        // below sees changes only, so that opening has to be noted here as time 0.
        if (eff.isHitOpen)
        {
            opens.Add(0f);
            wasOpen = true;
        }
        // NaN means the effect has not left yet. If it is still there after five seconds NaN is
        // returned, and since NaN compares below any number, Near then fails.
        var gone = float.NaN;
        while (Time.time - start < 5f && float.IsNaN(gone))
        {
            _game.Frame();
            var t = Time.time - start;
            // Membership is tested first, so the state of an effect that has already been put away
            // is not read. A window still open at that moment leaves closes one short, which the
            // count check catches.
            if (!EffectManage.Ins.allEffect.Contains(eff))
            {
                gone = t;
            }
            else if (eff.isHitOpen != wasOpen)
            {
                (eff.isHitOpen ? opens : closes).Add(t);
                wasOpen = eff.isHitOpen;
            }
        }
        return (opens, closes, gone);
    }

    /// <summary>
    /// Accepts a millisecond early and about one frame late: an expected 0.6 passes from 0.599 to
    /// roughly 0.618.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 1e-3f, expected + Frame);

    /// <summary>
    /// ATTACK windows start duration / freq + 0.1 s apart, so 2 / 4 + 0.1 gives 0, 0.6, 1.2 and
    /// 1.8, with the end one step later at 2.4. The delayed types end at delay + 0.1 + duration:
    /// 1.5 + 0.1 + 0.3 = 1.9 and 0.5 + 0.1 + 1 = 1.6.
    /// </summary>
    [Theory]
    [InlineData(EffectType.ATTACK, 4, 2f, new[] { 0f, 0.6f, 1.2f, 1.8f }, 2.4f)]
    [InlineData(EffectType.ATTACK, 1, 0.2f, new[] { 0f }, 0.3f)]
    [InlineData(EffectType.DELAY, 15, 0.3f, new[] { 1.5f }, 1.9f)]
    [InlineData(EffectType.ATT_EFFECT, 5, 1f, new[] { 0.5f }, 1.6f)]
    public void HitWindowsOfATenthOfASecondComeOnTheirScheduleThenTheEffectGoes(int type, int freq, float duration, float[] opens, float gone)
    {
        var row = Row(type, 100, freq, duration, 48201);
        // This type takes its attack from the owner's bullet, so parm is cleared to show it plays
        // no part, and an owner is passed below.
        if (type == EffectType.ATT_EFFECT)
        {
            row.parm = 0;
        }

        var watched = Watch(row, type == EffectType.ATT_EFFECT ? Owner() : null);

        Assert.Equal(opens.Length, watched.opens.Count);
        Assert.Equal(opens.Length, watched.closes.Count);
        for (var i = 0; i < opens.Length; i++)
        {
            Near(opens[i], watched.opens[i]);
            // Measured from the opening actually seen and not from the schedule, so the frame of
            // lag already allowed there is not counted twice.
            Near(watched.opens[i] + EffectItemHarm.HitWindow, watched.closes[i]);
        }
        Near(gone, watched.gone);
    }

    [Fact]
    public void AnAttackWithoutHitsGoesAtOnce()
    {
        // With freq 0 there is no hit to wait for, so the effect is already put away when
        // playEffect returns, in spite of its duration of 2 s.
        var eff = EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.ATTACK, 100, 0, 2f, 48201), null, null);

        Assert.False(eff.gameObject.activeSelf);
        Assert.Empty(EffectManage.Ins.allEffect);
        _game.Frame();
        Assert.Empty(EffectManage.Ins.allEffect);
    }

    /// <summary>
    /// The multiplier is 1 + atBuff here, so a buff of 0.5 turns 100 into 150.
    /// </summary>
    [Theory]
    [InlineData(0f, 100, 100)]
    [InlineData(0.5f, 100, 150)]
    public void AnOwnedEffectScalesItsAttackByTheOwnersMultiplier(float atBuff, int parm, int at)
    {
        var owner = Owner();
        owner.atBuff = atBuff;

        var owned = (EffectItemHarm)EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.ATTACK, parm, 1, 1f, 48201), owner, null);
        var trap = (EffectItemHarm)EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.ATTACK, parm, 1, 1f, 48201), null, null);
        // Given the same parm, this type ignores it and multiplies the owner's bullet attack
        // instead, truncated to an int.
        var shot = (EffectItemHarm)EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.ATT_EFFECT, parm, 1, 1f, 48201), owner, null);

        Assert.Equal((at, parm), (owned.at, trap.at));
        Assert.Equal((int)(owner.getAtBuff() * owner.bullet.at), shot.at);
    }

    [Fact]
    public void AHealingEffectHealsItsOwnerUpToTheMaximumAndGoesAfterItsDuration()
    {
        var owner = Owner();
        // Just 100 are missing while the row heals 400, so the result shows the cap. The heal
        // lands inside playEffect, before a frame has run.
        owner.hp = owner.maxHp - 100;

        var eff = EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.LIFE, 400, 0, 1f, 45001), owner, null);

        Assert.Equal(owner.maxHp, owner.hp);
        // Stops just short of the 1 s duration; the next run carries the clock just past it, which
        // brackets the moment of leaving.
        new PlayLog(_game).Run(1f - Frame);
        Assert.Contains(eff, EffectManage.Ins.allEffect);
        new PlayLog(_game).Run(2 * Frame);
        Assert.DoesNotContain(eff, EffectManage.Ins.allEffect);
    }

    /// <summary>
    /// A freq of 0 falls back to a delay of 0.2 s. A duration of 0 makes the first effect leave
    /// when it plays the second, while 5 keeps it alive beyond the 3 s that are run.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 2f, true)]
    [InlineData(0, 0f, 0.2f, true)]
    [InlineData(2, 5f, 2f, false)]
    public void ARespawningEffectPlaysItsSecondEffectWhereItStandsWithTheSameOwner(int freq, float duration, float at, bool goesWithIt)
    {
        var owner = Owner();
        var log = new PlayLog(_game);
        var first = EffectManage.Ins.playEffect(new Vector3(3f, 1f, -4f), Row(EffectType.REFE_EFFECT, 45003, freq, duration, 47101), owner, null);
        log.Note();

        log.Run(3f);

        var second = Assert.Single(log.played, p => p.id == 45003);
        Near(at, second.time);
        // The second effect keeps x and z of the first, but its height is set to RespawnHeight and
        // not taken over from the 1 given above.
        Assert.Equal(new Vector3(3f, EffectItem.RespawnHeight, -4f), second.position);
        Assert.Equal(goesWithIt, !EffectManage.Ins.allEffect.Contains(first));
    }

    /// <summary>
    /// A duration of 0 sets no time limit, hence the check after a whole minute; with 5 the mine is
    /// gone by 5.1 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f, true)]
    [InlineData(5f, 5.1f, false)]
    public void AnUntouchedMineWaitsForItsDurationOrForever(float duration, float after, bool stillThere)
    {
        var mine = (EffectItemTrigger)EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.REFE_EFFECT, 48301, 0, duration, 46101), null, null);

        Assert.True(mine.isArmed);
        Assert.False(mine.triggerWarning!.activeSelf);
        new PlayLog(_game).Run(after);
        Assert.Equal(stillThere, EffectManage.Ins.allEffect.Contains(mine));
    }

    [Fact]
    public void AnEffectPlayedOnATankFollowsIt()
    {
        var tank = new GameObject("Tank");
        tank.transform.position = new Vector3(1f, 0f, 1f);

        var eff = EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.EFFECT, 0, 0, 1f, 40101), null, tank.transform);
        // No frame runs between this move and the check, so the effect has to follow at once. The
        // zero position passed to playEffect gives way to the tank's own.
        tank.transform.position = new Vector3(6f, 0f, -2f);

        Assert.Equal(new Vector3(6f, 0f, -2f), eff.transform.position);
    }

    [Fact]
    public void TheLevelEndReturnsEveryEffectAndNothingTheyScheduledFiresAfterwards()
    {
        var owner = Owner();
        var effects = new[]
        {
            EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.EFFECT, 0, 0, 0f, 40101), null, null),
            EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.ATTACK, 100, 4, 2f, 48201), null, null),
            EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.REFE_EFFECT, 45001, 1, 0f, 47101), owner, null),
            EffectManage.Ins.playEffect(Vector3.Zero, Row(EffectType.REFE_EFFECT, 48301, 0, 0f, 46101), null, null),
        };
        // Set low so that any later change to the owner's hit points, such as a heal, would show
        // in the last assertion.
        owner.hp = 1;

        GameEvents.onOverLevel!();
        var log = new PlayLog(_game);
        log.Run(3f);

        Assert.Empty(EffectManage.Ins.allEffect);
        Assert.Empty(log.played);
        Assert.All(effects, e => Assert.False(e.gameObject.activeSelf));
        Assert.Equal(1, owner.hp);
    }

    [Fact]
    public void AnIdTheEffectTableLacksIsReportedOnceAndNothingPlays()
    {
        Assert.Null(EffectManage.Ins.playEffect(Vector3.Zero, 12345, null, null));
        Assert.Null(EffectManage.Ins.playEffect(Vector3.Zero, 12345, null, null));

        // The id is asked for twice, yet the log may hold a single line about it.
        Assert.Single(_game.Log.ToString().Split('\n'), l => l.Contains("12345"));
        Assert.Empty(EffectManage.Ins.allEffect);
    }
}
