using Korvandite.Data.Records;

namespace Korvandite.Screens.Garage;

/// <summary>The figures the garage shows of a part, read from its rows as the battle reads them.</summary>
public static class PartFigures
{
    private const int SplashEffect = 3;
    private const int SpawningEffect = 4;

    /// <summary>
    /// A turret's attack: its shell's, or for a shell that only bursts, its burst's (directly, or the one the burst
    /// leaves behind); none for a shell with neither.
    /// </summary>
    public static int? Attack(DTurret turret)
    {
        if (BulletTable.Ins.get(turret.bullet) is not { } bullet)
        {
            return null;
        }
        if (bullet.at >= 1)
        {
            return bullet.at;
        }
        return EffectTable.Ins.get(bullet.expEffect) switch
        {
            { type: SpawningEffect } burst => EffectTable.Ins.get(burst.parm)?.parm,
            { type: SplashEffect } burst => burst.parm,
            _ => null,
        };
    }

    /// <summary>The row of part <paramref name="index"/> at <paramref name="level"/>, bogie or turret; none past the last row.</summary>
    public static DBogie? Bogie(DIndex index, int level) => BogieTable.Ins.get(index.levelStart + level);

    public static DTurret? Turret(DIndex index, int level) => TurretTable.Ins.get(index.levelStart + level);
}
