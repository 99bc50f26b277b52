using System.Globalization;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;

namespace Korvandite.Battle.Weapons;

/// <summary>
/// A turret's gun. A volley fires the turret's bullets from its muzzles in turn, <c>rof</c> seconds apart, and
/// spends one magazine unit whatever their number; the cool-down follows. The magazine comes back from the tank's
/// reload clock once it is empty.
/// </summary>
public sealed class Emitter : Weapon
{
    /// <summary>Volleys of one gun that may be in the air at once; a battle reserves bullets for that many of every gun in it.</summary>
    public const int VolleysInFlight = 3;

    /// <summary>Bullets of each model the battle's guns have reserved so far; a new battle counts afresh.</summary>
    private static readonly Dictionary<string, int> Reserved = new(StringComparer.Ordinal);

    /// <summary>The turret with a sound of its own.</summary>
    public const int SpecialTurret = 207;

    private readonly List<GameObject> exports = [];
    private readonly Action _nextShot;
    private readonly Action _endVolley;
    private readonly Action _coolDone;
    private float waitForRof;
    private float waitForCool;
    private int _exportIndex;
    private int _shotsLeft;
    private Control? _shooter;
    private TimerHandle _wait;
    private string _bulletSign = string.Empty;
    private string _bulletModel = string.Empty;

    public Emitter()
    {
        _nextShot = Shot;
        _endVolley = EndVolley;
        _coolDone = () => colding = false;
    }

    /// <summary>The muzzle the next bullet leaves from; a value past the last muzzle starts again at the first.</summary>
    public int exportIndex
    {
        get => _exportIndex;
        set => _exportIndex = value >= exports.Count ? 0 : value;
    }

    public override void init(ActorData actor)
    {
        base.init(actor);
        actor.load = actor.maxLoad;
        _attacking = false;
        colding = false;
        waitForRof = actor.turret.rof;
        waitForCool = actor.cool;
        _bulletSign = string.Format(CultureInfo.InvariantCulture, GameConfig.OBP_BULLET_SIGN, actor.bullet.model);
        _bulletModel = actor.bullet.model.ToString(CultureInfo.InvariantCulture);
        PreloadBullet();
    }

    public override void restart()
    {
        base.restart();
        _wait.Cancel();
        colding = false;
        HideMuzzles();
    }

    /// <summary>Fires a volley at the shooter's target unless one is under way, the gun is cooling or the magazine is empty.</summary>
    public override void attack(Control control)
    {
        if (_attacking || colding || aData is not { load: > 0 })
        {
            return;
        }
        PlaySound(control);
        _shooter = control;
        _attacking = true;
        _shotsLeft = aData.turret.launchNum;
        onAttackState?.Invoke(AttackState.START);
        Shot();
    }

    public override void onPutPool()
    {
        _wait.Cancel();
        HideMuzzles();
        _shooter = null;
        // A volley cut short leaves the muzzle part-way; a turret from the pool starts at its first, as a new one does.
        _exportIndex = 0;
        base.onPutPool();
    }

    /// <summary>The battle's guns reserve their bullets afresh: called as a battle brings its tanks in.</summary>
    public static void NewBattle() => Reserved.Clear();

    /// <summary>
    /// Makes this gun's share of bullets ahead of the fight, <see cref="VolleysInFlight"/> volleys, on top of those the
    /// battle's other guns of the same bullet reserved, so the battle's busiest moment builds none.
    /// </summary>
    public void PreloadBullet()
    {
        var wanted = Reserved.GetValueOrDefault(_bulletSign) + aData!.turret.launchNum * VolleysInFlight;
        Reserved[_bulletSign] = wanted;
        var count = wanted - OBJPool.Ins.getNum(_bulletSign);
        if (count <= 0)
        {
            return;
        }
        var made = new Bullet[count];
        for (var i = 0; i < count; i++)
        {
            made[i] = GetBullet();
        }
        foreach (var bullet in made)
        {
            OBJPool.Ins.putMB(_bulletSign, bullet);
        }
    }

    public Bullet GetBullet()
    {
        var bullet = OBJPool.Ins.get<Bullet>(_bulletSign, BattleTemplates.CreateBullet, _bulletModel)!;
        bullet.name = _bulletSign;
        return bullet;
    }

    /// <summary>Launches one bullet from <paramref name="export"/> along its aim.</summary>
    public void creatBullet(GameObject export, Control control)
    {
        var bullet = GetBullet();
        // The bullet root stands at the world's origin: the muzzle's world placement is the bullet's local one.
        bullet.transform.SetParent(Bullet.BulletRoot, false);
        bullet.transform.localPosition = export.transform.position;
        bullet.transform.localRotation = export.transform.rotation;
        bullet.gameObject.SetActive(true);
        bullet.init(aData!, control);
    }

    protected override void Awake()
    {
        for (var i = 0; i < transform.childCount; i++)
        {
            exports.Add(transform.GetChild(i).gameObject);
        }
        HideMuzzles();
    }

    private void Shot()
    {
        if (aData is null || _shooter is null)
        {
            return;
        }
        onAttackState?.Invoke(AttackState.SHOT);
        var export = exports[exportIndex];
        export.SetActive(true);
        creatBullet(export, _shooter);
        exportIndex++;
        _shotsLeft--;
        if (aData.turret.launchNum > 1)
        {
            _wait = GameTimers.After(waitForRof, _shotsLeft > 0 ? _nextShot : _endVolley);
            return;
        }
        EndVolley();
    }

    private void EndVolley()
    {
        if (aData is null)
        {
            return;
        }
        aData.load -= 1;
        _attacking = false;
        onAttackState?.Invoke(AttackState.STOP);
        HideMuzzles();
        colding = true;
        _wait = GameTimers.After(waitForCool, _coolDone);
    }

    /// <summary>
    /// The volley's sound: the special turret's for everyone; otherwise the gun's own, loud for the player's tank and
    /// softer when a computer tank fires at the player (the machine gun softest), silent between computer tanks.
    /// The table's launch types count from 1: machine gun, heavy shell, flame.
    /// </summary>
    private void PlaySound(Control control)
    {
        if (SoundManage.Ins is not { } sound)
        {
            return;
        }
        var turret = aData!.turret;
        if (turret.id == SpecialTurret)
        {
            sound.playEffect(SoundName.SpecialTurret);
            return;
        }
        var kind = turret.launchType - 1;
        if (kind < 0 || kind >= SoundName.Weapon.Count)
        {
            return;
        }
        if (control.isPlayer)
        {
            sound.playEffect(SoundName.Weapon[kind]);
        }
        else if (control.attackTarget is { isPlayer: true })
        {
            sound.playEffect(SoundName.Weapon[kind], kind == 0 ? 0.1f : 0.5f);
        }
    }

    private void HideMuzzles()
    {
        foreach (var export in exports)
        {
            export.SetActive(false);
        }
    }
}
