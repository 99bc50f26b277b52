using System.Globalization;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Battle;

/// <summary>
/// A tank build: chassis, turret, their materials, paint and the optional flag and module, with the stat formulas
/// that turn those parts into hit points, armour, speed, mass and ammunition. The garage stores each build in the
/// text form of <see cref="ToString"/>: "coating;flag;bogie,bogieMaterial;turret,turretMaterial;module".
/// </summary>
public sealed class TankData
{
    /// <summary>The highest player level whose computer builds exist; later levels draw from this one.</summary>
    public const int MaxBuildLevel = 7;

    private DTurret _turret = null!;

    /// <summary>A random computer build for the player's level and difficulty, drawn from the battle's random source.</summary>
    public TankData()
    {
        var random = GameRandom.battle;
        var lv = Math.Min(UserData.Ins!.level, MaxBuildLevel);
        var rec = Find(TankTable.Ins.get(lv), "computer build level", lv);
        var i1 = random.Next(rec.coating.Count);
        var i2 = random.Next(rec.bogie.Count);
        var i3 = random.Next(rec.turret.Count);
        var i4 = random.Next(rec.bogieM.Count);
        var i5 = random.Next(rec.turretM.Count);
        init(rec.coating[i1], rec.bogie[i2], Tools.tankLevel(1), rec.bogieM[i4], rec.turret[i3], Tools.tankLevel(2), rec.turretM[i5]);
        var flagIndex = random.Next(rec.flag.Count);
        if (rec.flag.Count > 0)
        {
            var flagId = Tools.GetId(rec.flag[flagIndex], 0);
            flag = Find(FlagTable.Ins.get(flagId), "flag", flagId);
        }
    }

    /// <summary>Reads the text form; part ids are full record ids, so each part's level is part of its id.</summary>
    public TankData(string str)
    {
        var fields = str.Split(';');
        if (fields.Length != 5)
        {
            throw new FormatException($"\"{str}\" is not a tank build of five fields");
        }
        var coatingId = Number(fields[0], str);
        var (bogieId, bogieMaterial) = Pair(fields[2], str);
        var (turretId, turretMaterial) = Pair(fields[3], str);
        init(
            Find(CoatingTable.Ins.get(coatingId), "coating", coatingId),
            Find(BogieTable.Ins.get(bogieId), "bogie", bogieId),
            Find(MaterialTable.Ins.get(bogieMaterial), "material", bogieMaterial),
            Find(TurretTable.Ins.get(turretId), "turret", turretId),
            Find(MaterialTable.Ins.get(turretMaterial), "material", turretMaterial));
        var flagRecordId = Number(fields[1], str);
        if (flagRecordId > 0)
        {
            flag = Find(FlagTable.Ins.get(flagRecordId), "flag", flagRecordId);
        }
        var moduleId = Number(fields[4], str);
        if (moduleId > 0)
        {
            module = Find(ModuleTable.Ins.get(moduleId), "module", moduleId);
        }
    }

    public TankData(int cid, int bType, int bLevel, int bmid, int tType, int tLevel, int tmid) =>
        init(cid, bType, bLevel, bmid, tType, tLevel, tmid);

    public TankData(DCoating coating, DBogie bogie, DMaterial bogieM, DTurret turret, DMaterial turretM) =>
        init(coating, bogie, bogieM, turret, turretM);

    public DBogie bogie { get; set; } = null!;

    public DMaterial bogieM { get; set; } = null!;

    /// <summary>The turret; setting it also picks its bullet.</summary>
    public DTurret turret
    {
        get => _turret;
        set
        {
            _turret = value;
            bullet = Find(BulletTable.Ins.get(value.bullet), "bullet", value.bullet);
        }
    }

    public DMaterial turretM { get; set; } = null!;

    public DFlag? flag { get; set; }

    public DCoating coating { get; set; } = null!;

    public DModule? module { get; set; }

    public DBullet bullet { get; private set; } = null!;

    /// <summary>Builds from item ids and upgrade levels; the flag and module stay as they were.</summary>
    public void init(int cid, int bType, int bLevel, int bmid, int tType, int tLevel, int tmid)
    {
        var bogieId = Tools.GetId(bType, bLevel);
        var turretId = Tools.GetId(tType, tLevel);
        init(
            Find(CoatingTable.Ins.get(cid), "coating", cid),
            Find(BogieTable.Ins.get(bogieId), "bogie", bogieId),
            Find(MaterialTable.Ins.get(bmid), "material", bmid),
            Find(TurretTable.Ins.get(turretId), "turret", turretId),
            Find(MaterialTable.Ins.get(tmid), "material", tmid));
    }

    public void init(DCoating coating, DBogie bogie, DMaterial bogieM, DTurret turret, DMaterial turretM)
    {
        this.coating = coating;
        this.bogie = bogie;
        this.bogieM = bogieM;
        this.turret = turret;
        this.turretM = turretM;
    }

    public int hp() => (int)(bogieM.hp * bogie.hp * (flag?.hp ?? 1f));

    public float armor() => MathF.Truncate(bogieM.armor * bogie.armor * (flag?.armor ?? 1f));

    /// <summary>What the chassis can carry.</summary>
    public float weight() => bogieM.weight * bogie.weight * (flag?.weight ?? 1f);

    /// <summary>What the chassis carries: the turret and the module.</summary>
    public float borne() => turretM.mass * turret.mass + (module?.mass ?? 0);

    public float mass() => borne() + bogieM.mass * bogie.mass;

    /// <summary>An overloaded chassis is slowed, by at most 30 %.</summary>
    public float damping()
    {
        var carried = borne();
        var capacity = weight();
        return carried > capacity ? 1f - 0.3f * (carried - capacity) / (carried + capacity) : 1f;
    }

    public float speed() => bogie.speed * bogieM.speed * damping() * (flag?.speed ?? 1f);

    /// <summary>Magazine size in volleys; a bullet of no volume gives an empty magazine.</summary>
    public int load() => bullet.volume == 0 ? 0 : turret.load / bullet.volume;

    public float loadTime() => turret.loadTime * (flag?.loadTime ?? 1f);

    public float cool() => turret.cool * (flag?.cool ?? 1f);

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0:d};{1:d};{2:d},{3:d};{4:d},{5:d};{6:d}",
        coating.id, flag?.id ?? 0, bogie.id, bogieM.id, turret.id, turretM.id, module?.id ?? 0);

    private static (int First, int Second) Pair(string field, string whole)
    {
        var comma = field.IndexOf(',');
        if (comma < 0)
        {
            throw new FormatException($"\"{whole}\" has a part field \"{field}\" without a material");
        }
        return (Number(field[..comma], whole), Number(field[(comma + 1)..], whole));
    }

    private static int Number(string text, string whole) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{whole}\" holds \"{text}\" where a number belongs");

    private static T Find<T>(T? record, string what, int id) where T : class =>
        record ?? throw new InvalidDataException($"The tables have no {what} {id} that this tank build needs.");
}
