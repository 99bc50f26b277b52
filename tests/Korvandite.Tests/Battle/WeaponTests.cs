using Korvandite.Battle;
using Korvandite.Battle.Weapons;
using Korvandite.Engine.Timing;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Battle;

/// <summary>The player's starting gun (three rounds a volley from two muzzles) on a stopped battle, trigger held.</summary>
[Collection(nameof(GlobalTables))]
public sealed class WeaponTests : IDisposable
{
    private readonly BattleRun _run = new();
    private readonly Control _player;
    private readonly Emitter _gun;

    public WeaponTests()
    {
        _run.Enter(1);
        _run.Battle.isStop = true;
        _player = _run.Battle.findControlById(_run.Game.User.id)!;
        _gun = _player.tank.tcTurret!.GetComponent<Emitter>()!;
    }

    public void Dispose() => _run.Dispose();

    /// <summary>Holds the trigger for <paramref name="seconds"/>, one frame a physics step; the muzzle and time of every shot.</summary>
    private List<(int muzzle, float time)> Fire(float seconds)
    {
        var shots = new List<(int, float)>();
        _gun.onAttackState += state =>
        {
            if (state == AttackState.SHOT)
            {
                shots.Add((_gun.exportIndex, Time.time));
            }
        };
        for (var t = 0f; t < seconds; t += Time.FixedStep)
        {
            _gun.attack(_player);
            _run.Game.Steps(1);
        }
        return shots;
    }

    [Fact]
    public void AVolleyFiresItsRoundsFromTheMuzzlesInTurnSpendsOneUnitAndCoolsDown()
    {
        var turret = _player.aData.turret;
        Assert.Equal((3, 10), (turret.launchNum, _player.aData.maxLoad));

        var volley = 3 * turret.rof + _player.aData.cool;
        var shots = Fire(1.5f * volley);

        Assert.Equal([0, 1, 0, 1, 0, 1], shots.Select(s => s.muzzle));
        Assert.Equal(8, _player.aData.load);
        Assert.InRange(shots[1].time - shots[0].time, turret.rof - 0.001f, turret.rof + 0.04f);
        Assert.InRange(shots[3].time - shots[0].time, volley - 0.001f, volley + 0.06f);
    }

    [Fact]
    public void AnEmptyMagazineHoldsFireUntilItComesBackWholeAtTheReloadTime()
    {
        _player.aData.load = 1;
        Fire(1f);
        Assert.Equal(0, _player.aData.load);

        // The volley took a quarter of a second; the magazine has been empty for a little under its reload time.
        var shots = Fire(_player.aData.loadTime - 1f);
        Assert.Empty(shots);
        Assert.Equal(0, _player.aData.load);

        _run.Game.Steps(20);
        Assert.Equal(_player.aData.maxLoad, _player.aData.load);
    }
}
