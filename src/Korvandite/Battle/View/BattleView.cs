using System.Numerics;
using Korvandite.Battle.Maps;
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
/// The arena as the player sees it: the map, every shown tank from its part models in its coating, the shells in
/// flight and the particles of shots, hits, wrecks and heals, through a camera that follows the player's tank and
/// zooms by its turret's range. It only reads the battle: a shell that appears was fired, one that is gone has
/// struck, a tank that vanishes at no health was destroyed.
/// </summary>
public sealed class BattleView : Component
{
    public const float MinHeight = 8f;
    public const float MaxHeight = 12f;

    /// <summary>From the followed point to the camera, as the battle camera stands.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 10f, -10f);

    private const float FollowSpeed = 5f;
    private const float ZoomSpeed = 2f;
    private const float ShellRadius = 0.16f;

    // A hit whitens a tank most of the way, not wholly, so its shape still reads during the flash.
    private const float HitFlash = 0.65f;

    private static readonly Color Sky = new(0.09f, 0.11f, 0.14f);
    private static readonly Color ShellColor = new(1f, 0.86f, 0.4f);
    private static readonly Color ShieldColor = new(0.45f, 0.8f, 1f, 0.28f);
    private static readonly Color RangeColor = new(1f, 1f, 1f, 0.18f);

    private readonly List<TankSight> _tanks = new();
    private readonly List<Vector3> _tankPoints = new();
    private readonly Dictionary<Bullet, Vector3> _shells = new();
    private readonly List<Bullet> _gone = new();
    private readonly Dictionary<Control, (bool shown, int hp)> _lastSeen = new();
    private MapView? _map;
    private BattleArt? _art;
    private BattleParticles? _particles;
    private GameLoop? _loop;
    private Vector3 _focus;
    private float _size = MaxHeight;
    private Vector4 _bounds;
    private Transform? _bulletRoot;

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

    /// <summary>What the camera sees now.</summary>
    public CameraView View => new(_focus + CameraOffset, _focus, Vector3.UnitY, _size);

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
        _bounds = CameraBounds(grid);
        _loop.Background = Sky;
        _loop.Render += Draw;
    }

    protected override void OnDestroy()
    {
        if (_loop != null)
        {
            _loop.Render -= Draw;
        }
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
        FollowPlayer(dt);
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
            _lastSeen[control] = (shown, hp);
            if (!shown)
            {
                continue;
            }
            _tanks.Add(new TankSight(control, tank));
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

    private void FollowPlayer(float dt)
    {
        foreach (var sight in _tanks)
        {
            if (!sight.control.isPlayer)
            {
                continue;
            }
            var target = Clamp(sight.tank.transform.position);
            _focus = Vector3.Lerp(_focus, target, Math.Clamp(dt * FollowSpeed, 0f, 1f));
            var height = Math.Clamp(MathF.Ceiling(sight.tank.aData.turret.range * 1.8f), MinHeight, MaxHeight);
            _size += (height - _size) * Math.Clamp(dt * ZoomSpeed, 0f, 1f);
            return;
        }
    }

    private void Draw(IRenderer renderer)
    {
        var aspect = Screen.height == 0 ? 1f : (float)Screen.width / Screen.height;
        renderer.BeginWorld(View);
        _map!.Draw(renderer);
        foreach (var sight in _tanks)
        {
            DrawTank(renderer, sight, aspect);
        }
        foreach (var position in _shells.Values)
        {
            renderer.DrawSphere(position, ShellRadius, ShellColor);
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
        }
        model.Draw(renderer, position, bogieHeading, Heading(tank.tcTurret!.transform.forward),
            new TankPaint(bogie.color), tank.isChangeColor ? HitFlash : 0f);
        if (tank.isInvincible)
        {
            renderer.DrawSphere(position + new Vector3(0f, 0.5f, 0f), 1.3f, ShieldColor);
        }
    }

    private Vector3 Clamp(Vector3 point) => new(
        Math.Clamp(point.X, _bounds.X, _bounds.Y), 0f, Math.Clamp(point.Z, _bounds.Z, _bounds.W));

    /// <summary>The followed point's bounds (min x, max x, min z, max z): the map's camera limits, else the grid.</summary>
    private static Vector4 CameraBounds(MapGrid grid)
    {
        var map = Main.currLConfigs.Count > 0 ? MapTable.Ins.get(Main.currLConfigs[0].map) : null;
        if (map is { camera.Count: 4 })
        {
            // The limits bound the camera itself, which stands south of the point it follows.
            return new Vector4(map.camera[0], map.camera[1], map.camera[2] - CameraOffset.Z, map.camera[3] - CameraOffset.Z);
        }
        return new Vector4(grid.MinX, grid.MaxX, grid.MinZ, grid.MaxZ);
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

    private readonly record struct TankSight(Control control, ActorTank tank);
}
