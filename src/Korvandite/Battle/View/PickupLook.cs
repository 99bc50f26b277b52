using System.Numerics;
using Korvandite.Data.Constants;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// How a pick-up lying in the arena looks: a small white crate bobbing and turning over a soft glow, with the
/// sign of what it gives standing on its lid — a red cross repairs, an orange blade adds attack, a blue shield
/// adds health, a pink heart a life, a gold star a super weapon. White crates and bright signs are no tank's
/// paint, so a pick-up never reads as a tank.
/// </summary>
internal static class PickupLook
{
    private const float Crate = 0.5f;

    private static readonly Color CrateColor = new(0.96f, 0.96f, 0.93f);
    private static readonly Color RepairColor = new(0.9f, 0.16f, 0.16f);
    private static readonly Color AttackColor = new(1f, 0.55f, 0.1f);
    private static readonly Color HealthColor = new(0.25f, 0.6f, 1f);
    private static readonly Color LifeColor = new(1f, 0.4f, 0.7f);
    private static readonly Color SuperColor = new(1f, 0.82f, 0.15f);

    public static Color Of(int propsType) => propsType switch
    {
        PropsType.LIFE => RepairColor,
        PropsType.RELIFE => LifeColor,
        PropsType.SUPER => SuperColor,
        PropsType.POWER => AttackColor,
        PropsType.HP => HealthColor,
        _ => CrateColor,
    };

    public static void Draw(IRenderer renderer, Sprite glow, Vector3 position, int propsType, float time)
    {
        var colour = Of(propsType);
        var lift = 0.45f + MathF.Sin(time * 2.5f + position.X) * 0.1f;
        var angle = time * 1.2f + position.Z;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        var at = position + new Vector3(0f, lift, 0f);
        renderer.DrawBillboard(position + new Vector3(0f, 0.3f, 0f), 1.5f, 0f, glow, colour.WithAlpha(0.4f));
        renderer.DrawBox(at, new Vector3(Crate), turn, CrateColor);
        var lid = at + new Vector3(0f, Crate * 0.5f + 0.06f, 0f);
        switch (propsType)
        {
            case PropsType.LIFE:
                renderer.DrawBox(lid, new Vector3(0.42f, 0.1f, 0.13f), turn, colour);
                renderer.DrawBox(lid, new Vector3(0.13f, 0.1f, 0.42f), turn, colour);
                break;
            case PropsType.POWER:
                renderer.DrawBox(lid + new Vector3(0f, 0.12f, 0f), new Vector3(0.26f, 0.26f, 0.26f),
                    turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), colour);
                break;
            case PropsType.SUPER:
                renderer.DrawBox(lid, new Vector3(0.34f, 0.1f, 0.34f), turn, colour);
                renderer.DrawBox(lid, new Vector3(0.34f, 0.1f, 0.34f), turn * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), colour);
                break;
            default:
                renderer.DrawSphere(lid + new Vector3(0f, 0.08f, 0f), 0.17f, colour);
                break;
        }
    }
}
