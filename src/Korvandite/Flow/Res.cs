using System.Globalization;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Flow;

/// <summary>
/// Where the game's resources are found: the one place that spells every resource path and name. Names are model
/// ids as decimal text; "instantiate" makes a fresh copy of the template at the path.
/// </summary>
public static class Res
{
    /// <summary>The scene of the main screens.</summary>
    public const string MainScene = "Main";

    public const string DataPath = "Data";
    public const string MapFormat = "Map_{0:d}";
    public const string UITankPath = "UITank";
    public const string TankPath = "Tank/Actor";
    public const string BogieFormat = "Tank/base_{0:s}";
    public const string TurretFormat = "Tank/battery_{0:s}";
    public const string CoatingFormat = "Coating/coating_{0:d}";
    public const string BulletFormat = "Bullet/Bullet_{0:s}";
    public const string EffectFormat = "Effect/Effect_{0:s}";
    public const string TreeFormat = "BTree/{0:s}";
    public const string PropsFormat = "Props/{0:s}";
    public const string SWeaponFormat = "SWeapon/SWeapon_{0:s}";
    public const string TrapFormat = "Trap/{0:s}";

    /// <summary>The sprite sheet of item, chest and currency icons.</summary>
    public const string IconAtlas = "Icon";

    /// <summary>The icon an item without one of its own shows.</summary>
    public const string MissingItemIcon = "Chest1";

    public const string ChestOpenIconFormat = "Open{0:s}";
    public const string PriceIconFormat = "Currency_{0:d}";
    public const string TaskIconFormat = "Task_{0:d}";

    /// <summary>A battle bonus flying to its number: 1 attack, 2 health.</summary>
    public const string BuffIconFormat = "Buff_{0:d}";

    /// <summary>The energy that flies to the energy counter.</summary>
    public const string EnergyIcon = "Energy_icon_1";

    /// <summary>The burst a flashing reward icon appears and vanishes in.</summary>
    public const string BurstIcon = "Burst";

    /// <summary>The folder the game's assets ship in: beside the executable unless set otherwise.</summary>
    public static string AssetsDirectory { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>A path or name of one of the formats above, for a name.</summary>
    public static string Path(string format, string name) => string.Format(CultureInfo.InvariantCulture, format, name);

    /// <summary>A path or name of one of the formats above, for a number.</summary>
    public static string Path(string format, int id) => string.Format(CultureInfo.InvariantCulture, format, id);

    /// <summary>The bytes of the "Data" resource, the blob of all game tables.</summary>
    public static byte[] GetData() => File.ReadAllBytes(System.IO.Path.Combine(AssetsDirectory, DataPath));

    /// <summary>The scene name of a map model.</summary>
    public static string GetMap(int id) => Path(MapFormat, id);

    /// <summary>The garage's showroom tank.</summary>
    public static GameObject GetUITank() => Resources.Instantiate(UITankPath);

    /// <summary>The battle tank that parts are fitted to.</summary>
    public static GameObject GetTank() => Resources.Instantiate(TankPath);

    public static GameObject GetBogie(string name) => Resources.Instantiate(Path(BogieFormat, name));

    public static GameObject GetTurret(string name) => Resources.Instantiate(Path(TurretFormat, name));

    /// <summary>The picture a coating paints on a tank.</summary>
    public static Sprite GetCoating(int id) => Resources.Load<Sprite>(Path(CoatingFormat, id));

    public static GameObject GetBullet(string name) => Resources.Instantiate(Path(BulletFormat, name));

    /// <summary>Loads the bullet's template ahead of its first shot.</summary>
    public static void LoadBullet(string name) => Resources.Load<Template>(Path(BulletFormat, name));

    public static GameObject GetEffect(string name) => Resources.Instantiate(Path(EffectFormat, name));

    /// <summary>Loads the effect's template ahead of its first use.</summary>
    public static void LoadEffect(string name) => Resources.Load<Template>(Path(EffectFormat, name));

    /// <summary>
    /// The behaviour tree of that name, the resource "BTree/{name}": the file "trees/{name}.json" of the assets,
    /// read once and shared by every tank that runs it.
    /// </summary>
    public static BehaviourTreeAsset GetTree(string name)
    {
        var path = Path(TreeFormat, name);
        // Registrations outlive a game world; a new assets folder (another test game) registers its own trees.
        var folder = System.IO.Path.Combine(AssetsDirectory, "trees");
        if (!Resources.Exists(path) || _treesFolder != folder)
        {
            BehaviourTreeResources.RegisterFolder(folder, Path(TreeFormat, string.Empty));
            _treesFolder = folder;
        }
        return Resources.Load<BehaviourTreeAsset>(path);
    }

    /// <summary>A pick-up, by its sign.</summary>
    public static GameObject GetProps(string name) => Resources.Instantiate(Path(PropsFormat, name));

    /// <summary>A pick-up station, by its sign; stations live beside the pick-ups.</summary>
    public static GameObject GetRefresh(string name) => Resources.Instantiate(Path(PropsFormat, name));

    public static GameObject GetSWeapon(string name) => Resources.Instantiate(Path(SWeaponFormat, name));

    /// <summary>A trap, by its sign.</summary>
    public static GameObject GetTrap(string name) => Resources.Instantiate(Path(TrapFormat, name));

    /// <summary>The icon of an item; an item the sheet has no icon for shows the plain chest.</summary>
    public static Sprite GetItemIcon(string name) =>
        AtlasManage.Ins.LoadAtlasSprite(IconAtlas, name) ?? AtlasManage.Ins.Sprite(IconAtlas, MissingItemIcon);

    /// <summary>The open picture of a chest.</summary>
    public static Sprite GetChestOpenIcon(string name) => AtlasManage.Ins.Sprite(IconAtlas, Path(ChestOpenIconFormat, name));

    /// <summary>The icon of a currency: 1 gold, 2 gems.</summary>
    public static Sprite GetPriceIcon(int id) => AtlasManage.Ins.Sprite(IconAtlas, Path(PriceIconFormat, id));

    /// <summary>The picture of what a task counts, by its target type.</summary>
    public static Sprite GetTaskIcon(int targetType) => AtlasManage.Ins.Sprite(IconAtlas, Path(TaskIconFormat, targetType));

    public static GameObject GetObject(string path) => Resources.Instantiate(path);

    public static T Get<T>(string path) where T : class => Resources.Load<T>(path);

    private static string? _treesFolder;
}
