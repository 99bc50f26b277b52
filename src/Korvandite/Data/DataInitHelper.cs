using Korvandite.Data.Records;

namespace Korvandite.Data;

/// <summary>Reads the "Data" blob into the 28 tables at boot.</summary>
public static class DataInitHelper
{
    private static ITable[] mLoaded = [];

    /// <summary>The tables of the last successful load, in blob order.</summary>
    public static IReadOnlyList<ITable> Loaded => mLoaded;

    /// <summary>The 28 tables, new and empty, in the fixed order of their sections in the blob.</summary>
    public static ITable[] NewTables() =>
    [
        new GuideTable(),
        new ChestTable(),
        new LvTable(),
        new BogieTable(),
        new TurretTable(),
        new BulletTable(),
        new EffectTable(),
        new LevelTable(),
        new LevelconfigTable(),
        new MapTable(),
        new RefreshTable(),
        new TrapTable(),
        new AiTable(),
        new TankTable(),
        new PropsTable(),
        new TaskTable(),
        new SeasonTable(),
        new ShopTable(),
        new FlagTable(),
        new SuperTable(),
        new MaterialTable(),
        new CoatingTable(),
        new IndexTable(),
        new ModuleTable(),
        new NamelistTable(),
        new TipsTable(),
        new DaysTable(),
        new LanguageTable(),
    ];

    /// <summary>Reads a whole blob into new tables, leaving the tables in use untouched.</summary>
    /// <exception cref="DataLoadException">The blob ends early or holds a value that cannot be read.</exception>
    public static ITable[] Read(byte[] bytes)
    {
        var packet = new DynamicPacket(bytes);
        var tables = NewTables();
        foreach (var table in tables)
        {
            table.deserialize(packet);
        }
        return tables;
    }

    /// <summary>
    /// Reads every section front to back. The tables go into use only when the whole blob has been read,
    /// so a damaged blob never leaves a half-read table behind <c>Ins</c>.
    /// </summary>
    /// <exception cref="DataLoadException">The blob ends early or holds a value that cannot be read.</exception>
    public static void Deserialize(byte[] bytes) => Install(Read(bytes));

    /// <summary>Puts tables read by <see cref="Read"/> into use.</summary>
    public static void Install(ITable[] tables)
    {
        foreach (var table in tables)
        {
            table.Install();
        }
        mLoaded = tables;
    }
}
