using Korvandite.Data.Records;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;
using Korvandite.Flow;

namespace Korvandite.Battle.Super;

/// <summary>
/// The super-weapon templates, one per model of the super table: 1 the bomb, 2 the guided drone, 3 the orbital
/// satellite, 4 the shock pulse (and any later model a pulse too). Each carries the tree holder its steering uses.
/// A path an artist's asset already holds is left alone.
/// </summary>
public static class SuperTemplates
{
    public const int BombModel = 1;
    public const int DroneModel = 2;
    public const int SatelliteModel = 3;

    public static void Register()
    {
        foreach (var row in SuperTable.Ins.Dict.Values)
        {
            var model = row.model;
            var path = Res.Path(Res.SWeaponFormat, SWManage.Signs.Text(model));
            if (!Resources.Exists(path))
            {
                Resources.RegisterTemplate(path, () => Build(model));
            }
        }
    }

    private static GameObject Build(int model)
    {
        var obj = new GameObject(SWManage.Signs.Sign(model));
        obj.AddComponent<BehaviourTree>();
        _ = model switch
        {
            BombModel => obj.AddComponent<ABomb>(),
            DroneModel => obj.AddComponent<MoveATKWeapon>(),
            SatelliteModel => obj.AddComponent<Satellite>(),
            _ => (SuperWeapon)obj.AddComponent<EndATKWeapon>(),
        };
        return obj;
    }
}
