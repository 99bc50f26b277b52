/*
 * Checks the sheet of painted icons that a booted game holds. Icon names are gathered from the
 * data tables and looked up in the atlas, and the Res lookups that windows use are checked against
 * the same sheet. Both the tables and the sheet come from the TestGame's boot, so it has to exist
 * before a test asks for either.
 */
using Korvandite.Data.Records;
using Korvandite.Engine.Rendering;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI.Icons;

namespace Korvandite.Tests.UI.Icons;

[Collection(nameof(GlobalTables))]
public sealed class IconAtlasTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_icon_the_tables_name_is_painted_on_one_sheet()
    {
        // Starts with names that are in no table, then adds those from the tables with the
        // prefixes their pictures carry: "Open" for an opened chest, "flag_" and "Color_", the
        // last without the colour's "#". A table row that names an unpainted icon therefore fails
        // this test.
        var names = new List<string> { Res.MissingItemIcon, IconAtlas.RedPoint, "1", "2", "3" };
        names.AddRange(IndexTable.Ins.Dict.Keys.Select(id => id.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        foreach (var chest in ChestTable.Ins.Dict.Values)
        {
            names.Add(chest.icon);
            names.Add("Open" + chest.icon);
        }
        names.AddRange(ShopTable.Ins.Dict.Values.Select(good => good.icon));
        names.AddRange(DaysTable.Ins.Dict.Values.SelectMany(day => new[] { day.loginicon, day.adicon }));
        names.AddRange(LevelTable.Ins.Dict.Values.Select(level => level.icon));
        names.AddRange(NamelistTable.Ins.Dict.Values.Select(row => "flag_" + row.icon));
        names.AddRange(CoatingTable.Ins.Dict.Values.Select(coating => "Color_" + coating.color.TrimStart('#')));
        names.AddRange(Enumerable.Range(0, 6).Select(id => $"Currency_{id}"));

        var sprites = names.Distinct().Select(name => AtlasManage.Ins.LoadAtlasSprite(Res.IconAtlas, name)).ToList();

        Assert.All(sprites, sprite => Assert.NotNull(sprite));
        Assert.Single(sprites.Select(sprite => sprite!.texture).Distinct());
        // Needed beside the check for one texture: sprites that all had no texture would also
        // share a single value.
        Assert.DoesNotContain(sprites, sprite => sprite!.texture == TextureId.None);
    }

    [Fact]
    public void The_sheet_is_there_from_boot_for_the_first_window_that_asks()
    {
        // Nothing but the boot has run: a window shown as the main scene comes up finds painted icons.
        var gold = Res.GetPriceIcon(1);
        Assert.Equal("Currency_1", gold.name);
        // The name alone would not prove that the icon was painted; the texture does.
        Assert.NotEqual(TextureId.None, gold.texture);
    }

    [Fact]
    public void The_sheet_answers_the_game_s_icon_lookups()
    {
        Assert.Equal("101", Res.GetItemIcon("101").name);
        Assert.Equal("Currency_2", Res.GetPriceIcon(2).name);
        var chest = ChestTable.Ins.Dict.Values.First().icon;
        Assert.Equal("Open" + chest, Res.GetChestOpenIcon(chest).name);
    }

    [Fact]
    public void An_item_with_no_picture_shows_the_painted_plain_chest()
    {
        var icon = Res.GetItemIcon("no_such_item");
        Assert.Equal(Res.MissingItemIcon, icon.name);
        Assert.NotEqual(TextureId.None, icon.texture);
    }
}
