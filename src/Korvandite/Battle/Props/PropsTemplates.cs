/*
 * Walks the pick-up, station and trap tables and registers a builder for each model path that does
 * not exist yet. GPropsManage and GTrapManage both call Register from their Init, before they take
 * objects from their pools. The builders attach the component those managers then fetch with
 * GetComponent.
 */
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Flow;

namespace Korvandite.Battle.Props;

/// <summary>
/// The templates of pick-ups ("Props/Props_{model}"), stations ("Props/Refresh_{model}", with the light under its
/// model) and traps ("Trap/Trap_{model}"), one per model the tables use. A path an artist's asset already holds
/// is left alone.
/// </summary>
public static class PropsTemplates
{
    public const string ModelName = "Model";

    public static void Register()
    {
        foreach (var row in PropsTable.Ins.Dict.Values)
        {
            Add(Res.Path(Res.PropsFormat, GPropsManage.PropsSigns.Sign(row.model)), BuildPickup);
        }
        foreach (var row in RefreshTable.Ins.Dict.Values)
        {
            Add(Res.Path(Res.PropsFormat, GPropsManage.RefreshSigns.Sign(row.model)), BuildStation);
        }
        foreach (var row in TrapTable.Ins.Dict.Values)
        {
            Add(Res.Path(Res.TrapFormat, GTrapManage.Signs.Sign(row.model)), BuildTrap);
        }
    }

    private static void Add(string path, Func<string, GameObject> build)
    {
        if (!Resources.Exists(path))
        {
            // The object is named by what follows the first slash: "Props/Props_3" gives
            // "Props_3"; a path without a slash is kept whole, since IndexOf then returns -1.
            var name = path[(path.IndexOf('/') + 1)..];
            Resources.RegisterTemplate(path, () => build(name));
        }
    }

    private static GameObject BuildPickup(string name)
    {
        var obj = new GameObject(name);
        obj.AddComponent<GPropsPickup>();
        return obj;
    }

    private static GameObject BuildStation(string name)
    {
        var obj = new GameObject(name);
        var model = new GameObject(ModelName);
        model.transform.SetParent(obj.transform, false);
        // GPropsRefresh.Awake searches for the light by this name directly under the station's
        // first child, so the model must stay child 0 and the hierarchy is built before the
        // component is added.
        new GameObject(GPropsRefresh.LightName).transform.SetParent(model.transform, false);
        obj.AddComponent<GPropsRefresh>();
        return obj;
    }

    private static GameObject BuildTrap(string name)
    {
        var obj = new GameObject(name);
        obj.AddComponent<GTrap>();
        return obj;
    }
}
