/*
 * Raises the battle's stop flag while a station, a trap, an attack effect and a drone still have
 * timed work ahead of them, and checks that none of it happens. PlayLog then watches ten seconds
 * of frames for newly started effects, while the loop samples the hit windows of the effect and
 * the drone. The level-end event follows, after which the lists of the four managers must be
 * empty.
 */
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Effects;
using Korvandite.Battle.Props;
using Korvandite.Battle.Super;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.Arsenal;

[Collection(nameof(GlobalTables))]
public sealed class BattleStopTests : IDisposable
{
    private static readonly Vector3 Centre = new(-5f, 0f, 3f);

    private readonly Arena _arena = new(tables: t =>
    {
        // The waits of 4 s here and 2 s for the trap run out well after the stop at 0.3 s but
        // inside the ten seconds watched.
        TestGame.Table<RefreshTable>(t).Add(new DRefresh { id = 9901, site = "3:-5", time = 4, props = ["150103:1"], isInit = false, model = 1 });
        TestGame.Table<TrapTable>(t).Add(new DTrap { id = 9902, site = ["-5:3"], type = 3, time = 2, isInit = false, model = 1, effect = 48201 });
    });

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void OnceTheBattleStopsNothingTheArenaScheduledFiresAndTheLevelEndPutsItAllAway()
    {
        var owner = _arena.Tank(1, Centre + new Vector3(0f, 0f, 6f));
        _arena.Tank(2, Centre);
        GPropsManage.Ins.InitProps(new DMap { props = [9901] });
        GTrapManage.Ins.InitTrap(new DMap { trap = [9902] });
        var harm = (EffectItemHarm)EffectManage.Ins.playEffect(Centre, new DEffect { id = 1, type = EffectType.ATTACK, parm = 50, range = 2f, freq = 4, duration = 2f, model = 48201 }, null, null);
        SWManage.Ins.GetWeapon(owner.id, new DProps { id = 150107, type = PropsType.SUPER, pram = 2, model = 7 });
        var drone = (MoveATKWeapon)SWManage.Ins.sWeapons[0];
        _arena.Run(0.3f);

        ControlManage.Ins.isStop = true;
        var log = new PlayLog(_arena.game);
        log.Note();
        // Note has already marked the live effects as seen, so clearing the list leaves room just
        // for effects that start after the stop.
        log.played.Clear();
        var windows = 0;
        // Going one frame at a time keeps a window of a tenth of a second from slipping between
        // two samples.
        for (var i = 0; i < 600; i++)
        {
            log.Run(1f / 60f);
            windows += harm.isHitOpen || drone.isHitOpen ? 1 : 0;
        }

        Assert.Empty(log.played);
        Assert.Equal(0, windows);
        Assert.False(GPropsManage.Ins.allProps[0].isCanPickup);

        GameEvents.onOverLevel!();
        log.Run(5f);
        Assert.Empty(log.played);
        Assert.Empty(EffectManage.Ins.allEffect);
        Assert.Empty(GPropsManage.Ins.allProps);
        Assert.Empty(GTrapManage.Ins.allTrap);
        Assert.Empty(SWManage.Ins.sWeapons);
    }
}
