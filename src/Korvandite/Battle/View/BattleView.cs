using System.Numerics;
using System.Runtime.CompilerServices;
using Korvandite.Battle.Maps;
using Korvandite.Battle.Props;
using Korvandite.Battle.Weapons;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;
using Korvandite.Flow;

namespace Korvandite.Battle.View;

/// <summary>
/// The arena as the player sees it: the map, every shown tank from its part models in its coating, the pick-ups
/// lying about, the shells in flight and the particles of shots, hits, wrecks and heals, through the battle camera. It only reads the battle: a shell that appears was fired, one that is gone has
/// struck, a tank that vanishes at no health was destroyed.
/// </summary>
public sealed class BattleView : Component
{
    private const float ShellRadius = 0.16f;
    private const float ShellGlow = 0.8f;

    // A hit whitens a tank most of the way, not wholly, so its shape still reads during the flash.
    private const float HitFlash = 0.65f;

    private static readonly Color Sky = new(0.09f, 0.11f, 0.14f);
    private static readonly Color ShellColor = new(1f, 0.86f, 0.4f);
    private static readonly Color ShieldColor = new(0.45f, 0.8f, 1f, 0.28f);
    private static readonly Color RangeColor = new(1f, 1f, 1f, 0.18f);
    private static readonly Color PlayerRingColor = new(0.45f, 1f, 0.35f, 0.9f);
    private static readonly Color PlayerGlowColor = new(0.45f, 1f, 0.35f, 0.25f);

    /// <summary>Degrees a second a drawn turret turns after the way its gun points, so a new target is seen turned to.</summary>
    private const float TurretTurnSpeed = 720f;

    private const float PlayerRingRadius = 1.45f;

    private const int TanksRoom = 32;

    private const int ShellsRoom = 128;

    // Room for the tanks of the largest battle, so gathering them grows nothing.
    private readonly List<TankSight> _tanks = new(TanksRoom);
    private readonly List<Vector3> _tankPoints = new(TanksRoom);
    // Room for every shell of a busy battle in the air at once.
    private readonly Dictionary<Bullet, Vector3> _shells = new(ShellsRoom);
    private readonly List<Bullet> _gone = new(ShellsRoom);
    private readonly Dictionary<Control, (bool shown, int hp, float turret)> _lastSeen = new(TanksRoom);
    private MapView? _map;

    /// <summary>The arena as drawn; the render bench swaps it to weigh one drawing against another.</summary>
    internal MapView? map
    {
        get => _map;
        set => _map = value;
    }
    private BattleArt? _art;
    private BattleParticles? _particles;
    private GameLoop? _loop;
    private Transform? _bulletRoot;
    private float _time;

    // The player's own paint this frame; a rival painted in its hue is drawn in another.
    private Color? _playerPaint;

    /// <summary>Gives every map scene loaded from now on its view; call once per game world, after boot.</summary>
    public static void Install() => SceneManager.sceneLoaded += scene =>
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.GetComponent<MapScene>() is { } map)
            {
                new GameObject(nameof(BattleView)).AddComponent<BattleView>().Show(map.Grid);
                return;
            }
        }
    };

    /// <summary>What the battle camera sees now; before the battle has placed it, the arena's middle from its start.</summary>
    public static CameraView View => ControlCamera.camera is { } camera
        ? camera.View
        : new CameraView(ControlCamera.StartOffset, Vector3.Zero, Vector3.UnitY, ControlCamera.maxHeight);

    private void Show(MapGrid grid)
    {
        _loop = GameLoop.Current;
        if (_loop is null)
        {
            return;
        }
        _map = new MapView(grid, _loop.Renderer);
        _art = BattleArt.For(_loop.Renderer);
        _particles = new BattleParticles(_loop.Renderer);
        _loop.Background = Sky;
        _loop.Render += Draw;
        GameEvents.onBattleReady += MakeTanks;
    }

    /// <summary>The models of the battle's tanks, made as it starts rather than in its first frames.</summary>
    private void MakeTanks()
    {
        foreach (var control in ControlManage.Ins.allControl)
        {
            if (control.aTank is { } tank)
            {
                _art!.Tank(tank.aData.bogie.model, tank.aData.turret.model);
            }
        }
        // The bursts' settings are made now, not at the battle's first shot.
        RuntimeHelpers.RunClassConstructor(typeof(BattleParticles).TypeHandle);
    }

    /// <summary>The battle's arena leaves with it: its floor, walls and particle art are freed.</summary>
    protected override void OnDestroy()
    {
        if (_loop != null)
        {
            _loop.Render -= Draw;
            GameEvents.onBattleReady -= MakeTanks;
        }
        _map?.Release();
        _particles?.Release();
        _map = null;
    }

    protected override void LateUpdate()
    {
        if (_map is null)
        {
            return;
        }
        var dt = Time.deltaTime;
        GatherTanks();
        WatchShells();
        _map.UpdateFade(dt, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tankPoints));
        _particles!.Update(dt);
        _time += dt;
    }

    private void GatherTanks()
    {
        _tanks.Clear();
        _tankPoints.Clear();
        foreach (var control in ControlManage.Ins.allControl)
        {
            if (!control.haveTank)
            {
                continue;
            }
            var tank = control.aTank!;
            var shown = !tank.hide && tank.tcBogie is not null && tank.tcTurret is not null;
            var hp = tank.aData.hp;
            var aim = shown ? Heading(tank.tcTurret!.transform.forward) : 0f;
            var turret = aim;
            if (_lastSeen.TryGetValue(control, out var last))
            {
                if (last.shown && !shown && hp <= 0)
                {
                    _particles!.Explosion(tank.transform.position);
                }
                else if (shown && hp > last.hp && last.shown)
                {
                    _particles!.Heal(tank.transform.position);
                }
            }
            if (last.shown && shown)
            {
                turret = TurnTowards(last.turret, aim, TurretTurnSpeed * Time.deltaTime);
            }
            _lastSeen[control] = (shown, hp, turret);
            if (!shown)
            {
                continue;
            }
            _tanks.Add(new TankSight(control, tank, turret));
            _tankPoints.Add(tank.transform.position);
        }
    }

    /// <summary>New shells flash at the muzzle; shells gone since the last frame struck where they were.</summary>
    private void WatchShells()
    {
        var root = FindBulletRoot();
        foreach (var shell in _shells.Keys)
        {
            if (shell.IsDestroyed || !shell.gameObject.activeInHierarchy || shell.transform.parent != root)
            {
                _gone.Add(shell);
            }
        }
        foreach (var shell in _gone)
        {
            _particles!.Hit(_shells[shell], Vector3.UnitY);
            _shells.Remove(shell);
        }
        _gone.Clear();
        if (root is null)
        {
            return;
        }
        for (var i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i).gameObject;
            if (!child.activeInHierarchy || child.GetComponent<Bullet>() is not { } shell)
            {
                continue;
            }
            var position = child.transform.position;
            if (!_shells.ContainsKey(shell))
            {
                _particles!.Muzzle(position, child.transform.forward);
            }
            _shells[shell] = position;
        }
    }

    private void Draw(IRenderer renderer)
    {
        var aspect = Screen.height == 0 ? 1f : (float)Screen.width / Screen.height;
        renderer.BeginWorld(View);
        _map!.Draw(renderer);
        _playerPaint = null;
        foreach (var sight in _tanks)
        {
            if (sight.control.isPlayer)
            {
                _playerPaint = sight.tank.tcBogie!.color;
            }
        }
        foreach (var sight in _tanks)
        {
            DrawTank(renderer, sight, aspect);
        }
        foreach (var props in GPropsManage.Ins.allProps)
        {
            if (props is GPropsPickup && props.gameObject.activeInHierarchy && props.pData is { } data)
            {
                PickupLook.Draw(renderer, _particles!.Glow, props.transform.position, data.type, Time.time);
            }
        }
        foreach (var position in _shells.Values)
        {
            renderer.DrawSphere(position, ShellRadius, ShellColor);
            renderer.DrawBillboard(position, ShellGlow, 0f, _particles!.Glow, ShellColor.WithAlpha(0.5f));
        }
        _particles!.Draw(renderer);
        renderer.EndWorld();
    }

    private void DrawTank(IRenderer renderer, TankSight sight, float aspect)
    {
        var tank = sight.tank;
        var bogie = tank.tcBogie!;
        var position = tank.transform.position;
        var bogieHeading = Heading(bogie.transform.forward);
        var model = _art!.Tank(tank.aData.bogie.model, tank.aData.turret.model);
        _art.DrawShadow(renderer, position, bogieHeading, 1.9f, 2.3f);
        if (sight.control.isPlayer)
        {
            _art.DrawRing(renderer, position, tank.aData.turret.range, RangeColor);
            // The player's own tank stands on a bright ring that breathes, so it is found at a glance.
            var breath = 1f + 0.06f * MathF.Sin(_time * 5f);
            _art.DrawRing(renderer, position, PlayerRingRadius * breath, PlayerRingColor);
            _art.DrawRing(renderer, position, PlayerRingRadius * 1.18f * breath, PlayerGlowColor);
        }
        var paint = sight.control.isPlayer || _playerPaint is not { } player ? bogie.color : RivalPaint.Apart(bogie.color, player);
        model.Draw(renderer, position, bogieHeading, sight.turret, new TankPaint(paint), tank.isChangeColor ? HitFlash : 0f);
        if (tank.isInvincible)
        {
            renderer.DrawSphere(position + new Vector3(0f, 0.5f, 0f), 1.3f, ShieldColor);
        }
    }

    /// <summary>The parent of the flying shells, once the battle has made it.</summary>
    private Transform? FindBulletRoot()
    {
        if (_bulletRoot is null || _bulletRoot.gameObject.IsDestroyed)
        {
            _bulletRoot = GameObject.Find(Bullet.BulletRootName)?.transform;
        }
        return _bulletRoot;
    }

    private static float Heading(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;

    /// <summary>The heading a step of at most <paramref name="maxDegrees"/> takes from <paramref name="from"/> towards <paramref name="to"/>, the short way round.</summary>
    private static float TurnTowards(float from, float to, float maxDegrees)
    {
        var delta = ((to - from) % 360f + 540f) % 360f - 180f;
        return MathF.Abs(delta) <= maxDegrees ? to : from + MathF.Sign(delta) * maxDegrees;
    }

    private readonly record struct TankSight(Control control, ActorTank tank, float turret);
}
