using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Flow;

namespace Korvandite.Battle.Effects;

/// <summary>
/// The effect templates "Effect/Effect_{model}", one per model of the effect table. The model's thousand says what
/// the template carries: 46xxx wait to be touched, 48xxx damage, every other model only plays (and heals or
/// re-spawns by its row). A template already registered under the path, by an artist's asset, is left alone.
/// </summary>
public static class EffectTemplates
{
    public const string WarningName = "Warning";

    public static void Register()
    {
        foreach (var de in EffectTable.Ins.Dict.Values)
        {
            var model = de.model;
            var path = Res.Path(Res.EffectFormat, EffectManage.Signs.Text(model));
            if (!Resources.Exists(path))
            {
                Resources.RegisterTemplate(path, () => Build(model));
            }
        }
    }

    private static GameObject Build(int model)
    {
        var obj = new GameObject(EffectManage.Signs.Sign(model));
        switch (model / 1000)
        {
            case 46:
                var trigger = obj.AddComponent<EffectItemTrigger>();
                var warning = new GameObject(WarningName);
                warning.transform.SetParent(obj.transform, false);
                warning.SetActive(false);
                trigger.triggerWarning = warning;
                break;
            case 48:
                obj.AddComponent<EffectItemHarm>();
                break;
            default:
                obj.AddComponent<EffectItem>();
                break;
        }
        return obj;
    }
}
