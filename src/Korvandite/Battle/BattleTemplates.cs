using System.Globalization;
using System.Numerics;
using Korvandite.Battle.Weapons;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Flow;

namespace Korvandite.Battle;

/// <summary>
/// The object templates of the battle: the tank hull, the part models and the bullets, with the child nodes the
/// battle finds by name. A template registered before the battle first needs it (a richer model) is kept.
/// </summary>
public static class BattleTemplates
{
    /// <summary>Muzzles sit this far ahead of the turret's centre, clear of the hull.</summary>
    public const float MuzzleReach = 0.9f;

    /// <summary>Height of the turret mount and of the shots above the ground.</summary>
    public const float MountHeight = 0.5f;

    public static object CreateTank(string cParam)
    {
        var path = Res.TankPath;
        if (!Resources.Exists(path))
        {
            Resources.RegisterTemplate(path, BuildHull);
        }
        var hull = Resources.Instantiate(path);
        return hull.GetComponent<ActorTank>() ?? hull.AddComponent<ActorTank>();
    }

    public static object CreateBogie(string cParam) => Part(Res.Path(Res.BogieFormat, cParam), BuildBogie);

    public static object CreateTurret(string cParam) => Part(Res.Path(Res.TurretFormat, cParam), BuildTurret);

    public static object CreateBullet(string cParam)
    {
        var path = Res.Path(Res.BulletFormat, cParam);
        if (!Resources.Exists(path))
        {
            var model = int.Parse(cParam, NumberStyles.None, CultureInfo.InvariantCulture);
            Resources.RegisterTemplate(path, () => BuildBullet(model));
        }
        return Resources.Instantiate(path).GetComponent<Bullet>()
            ?? throw new InvalidOperationException($"The bullet template \"{path}\" carries no bullet.");
    }

    private static TankComponent Part(string path, Func<GameObject> build)
    {
        if (!Resources.Exists(path))
        {
            Resources.RegisterTemplate(path, build);
        }
        return Resources.Instantiate(path).GetComponent<TankComponent>()
            ?? throw new InvalidOperationException($"The part template \"{path}\" carries no part script.");
    }

    private static GameObject BuildHull()
    {
        var hull = new GameObject("Actor") { tag = GameConfig.TANK_TAG };
        Child(hull, Tank.AttackRangName, active: false);
        Child(hull, Tank.KillerTipsName, active: false);
        Child(hull, Tank.ShieldName, active: false);
        return hull;
    }

    private static GameObject BuildBogie()
    {
        var bogie = new GameObject("Bogie");
        bogie.AddComponent<TankComponent>();
        Child(bogie, Tank.TailName, active: false);
        Child(bogie, Tank.LinkName).transform.localPosition = new Vector3(0f, MountHeight, 0f);
        return bogie;
    }

    /// <summary>A turret with two muzzles either side of its barrel; a muzzle aims along its right axis.</summary>
    private static GameObject BuildTurret()
    {
        var turret = new GameObject("Turret");
        foreach (var side in (ReadOnlySpan<float>)[-0.15f, 0.15f])
        {
            var muzzle = Child(turret, "Export").transform;
            muzzle.localPosition = new Vector3(side, 0f, MuzzleReach);
            muzzle.localEulerAngles = new Vector3(0f, -90f, 0f);
        }
        turret.AddComponent<Emitter>();
        turret.AddComponent<TankComponentWeapon>();
        return turret;
    }

    /// <summary>Model 3 is the heavy shell that bursts, 4 the lobbed grenade; the others fly straight.</summary>
    private static GameObject BuildBullet(int model)
    {
        var shot = new GameObject("Bullet");
        Child(shot, "Trail");
        _ = model switch
        {
            3 => shot.AddComponent<HeavyBullet>(),
            4 => shot.AddComponent<Grenade>(),
            _ => (Bullet)shot.AddComponent<Bullet>(),
        };
        return shot;
    }

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        child.SetActive(active);
        return child;
    }
}
