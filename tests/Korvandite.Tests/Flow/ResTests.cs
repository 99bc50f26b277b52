/*
 * Checks that Res turns names and ids into the right resource paths, and that AtlasManage finds
 * pictures, replaces missing ones and caches its sheets. Each test registers its own assets under
 * the expected path and then asks for them through Res or AtlasManage. The constructor sends the
 * log to _log so that reports can be counted, and Dispose gives the console back.
 */
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Tests.Data;

namespace Korvandite.Tests.Flow;

[Collection(nameof(GlobalTables))]
public sealed class ResTests : IDisposable
{
    // Resource registrations outlive a test, so every name here is one no real asset uses.
    private const string Name = "res-test";

    private readonly StringWriter _log = new();

    public ResTests()
    {
        // A new headless loop gives each test a fresh world, while resource registrations carry
        // over.
        GameLoop.CreateHeadless(new SteppedClock());
        GameLog.Console = _log;
    }

    public void Dispose() => GameLog.Console = Console.Out;

    [Theory]
    [InlineData("GetBogie", "Tank/base_res-test")]
    [InlineData("GetTurret", "Tank/battery_res-test")]
    [InlineData("GetBullet", "Bullet/Bullet_res-test")]
    [InlineData("GetEffect", "Effect/Effect_res-test")]
    [InlineData("GetProps", "Props/res-test")]
    [InlineData("GetRefresh", "Props/res-test")]
    [InlineData("GetSWeapon", "SWeapon/SWeapon_res-test")]
    [InlineData("GetTrap", "Trap/res-test")]
    [InlineData("GetObject", "res-test")]
    public void EachTemplateIsMadeFromItsPath(string operation, string path)
    {
        // The object is named after its path, so the name of what Res returns shows which template
        // it came from.
        Resources.RegisterTemplate(path, () => new GameObject(path));

        var made = operation switch
        {
            "GetBogie" => Res.GetBogie(Name),
            "GetTurret" => Res.GetTurret(Name),
            "GetBullet" => Res.GetBullet(Name),
            "GetEffect" => Res.GetEffect(Name),
            "GetProps" => Res.GetProps(Name),
            "GetRefresh" => Res.GetRefresh(Name),
            "GetSWeapon" => Res.GetSWeapon(Name),
            "GetTrap" => Res.GetTrap(Name),
            _ => Res.GetObject(Name),
        };

        Assert.Equal(path, made.name);
    }

    [Theory]
    [InlineData(7, "Map_7")]
    [InlineData(12, "Map_12")]
    public void MapScenesAreNamedByModel(int model, string scene) => Assert.Equal(scene, Res.GetMap(model));

    [Theory]
    [InlineData("GetCoating", 9901, "Coating/coating_9901")]
    [InlineData("GetPriceIcon", 9902, "Icon/Currency_9902")]
    [InlineData("GetChestOpenIcon", 9903, "Icon/OpenChest9903")]
    [InlineData("GetItemIcon", 9904, "Icon/9904")]
    public void EachPictureIsFoundByItsName(string operation, int id, string path)
    {
        // The sprite is named by what follows the first slash, so "Icon/Currency_9902" gives
        // "Currency_9902", the name it is looked up by within its sheet.
        var picture = new Sprite(path[(path.IndexOf('/') + 1)..], TextureId.None, new Rect(0f, 0f, 8f, 8f));
        Resources.RegisterAsset(path, () => picture);

        var found = operation switch
        {
            "GetCoating" => Res.GetCoating(id),
            "GetPriceIcon" => Res.GetPriceIcon(id),
            "GetChestOpenIcon" => Res.GetChestOpenIcon("Chest" + id),
            _ => Res.GetItemIcon(id.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        };

        Assert.Same(picture, found);
    }

    [Fact]
    public void AnItemWithoutAnIconShowsTheChest()
    {
        var chestPath = Res.IconAtlas + "/" + Res.MissingItemIcon;
        // An earlier test in the same process may already have registered the chest, so it is
        // added only when absent.
        if (!Resources.Exists(chestPath))
        {
            Resources.RegisterAsset(chestPath, () => new Sprite(Res.MissingItemIcon, TextureId.None, new Rect(0f, 0f, 8f, 8f)));
        }

        Assert.Equal(Res.MissingItemIcon, Res.GetItemIcon("no-such-item").name);
    }

    [Fact]
    public void AMissingPictureIsAPlaceholderReportedOnce()
    {
        Assert.Same(Image.Missing, AtlasManage.Ins.Sprite("res-test-sheet", "Nothing"));
        Assert.Same(Image.Missing, AtlasManage.Ins.Sprite("res-test-sheet", "Nothing"));
        // A different name, so it gets a report of its own. The repeated "Nothing" stays silent,
        // which makes two lines from three requests.
        Assert.Same(Image.Missing, Res.GetPriceIcon(-77));

        var lines = _log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"Nothing\"", lines[0]);
        Assert.Contains("\"Currency_-77\"", lines[1]);
    }

    [Fact]
    public void ASheetIsIndexedOnceUntilItIsDropped()
    {
        const string sheet = "res-test-atlas";
        Resources.RegisterAsset(sheet + "/A", () => new Sprite("A", TextureId.None, new Rect(0f, 0f, 8f, 8f)));
        Assert.Equal("A", AtlasManage.Ins.LoadAtlasSprite(sheet, "A")?.name);

        // The first load has already indexed the sheet, so B stays unknown until DeleteAtlas drops
        // that index and the next load builds it again.
        Resources.RegisterAsset(sheet + "/B", () => new Sprite("B", TextureId.None, new Rect(0f, 0f, 8f, 8f)));
        Assert.Null(AtlasManage.Ins.LoadAtlasSprite(sheet, "B"));

        AtlasManage.Ins.DeleteAtlas(sheet);
        Assert.Equal("B", AtlasManage.Ins.LoadAtlasSprite(sheet, "B")?.name);
    }
}
