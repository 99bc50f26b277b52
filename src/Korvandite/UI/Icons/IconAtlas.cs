using System.Globalization;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Flow;

namespace Korvandite.UI.Icons;

/// <summary>
/// The "Icon" sheet, painted in code: every part, flag, chest (closed and open), currency, shop good, sign-in
/// reward, level, nation flag and coating swatch the tables name, the "new" badge, and the plain chest shown for
/// an item with no picture. Each picture is a resource "Icon/{name}"; the whole sheet is painted the first time
/// any of them is loaded.
/// </summary>
public static class IconAtlas
{
    public const string RedPoint = "RedPoint";
    public const string UpPoint = "UpPoint";
    public const string UpArrow = "UpArrow";

    private static readonly Color Wood = new(0.62f, 0.40f, 0.20f);
    private static readonly Color Iron = new(0.55f, 0.55f, 0.58f);
    private static readonly Color Gold = new(1f, 0.78f, 0.22f);

    /// <summary>Registers the sheet's pictures for <paramref name="renderer"/>; call once the tables are read.</summary>
    public static void Register(IRenderer renderer)
    {
        var painters = Painters();
        var sheet = new Lazy<Dictionary<string, Sprite>>(() => Paint(painters, renderer));
        foreach (var name in painters.Keys)
        {
            Resources.RegisterAsset($"{Res.IconAtlas}/{name}", () => sheet.Value[name]);
        }
    }

    /// <summary>Every picture name with the way to paint it, in a fixed order.</summary>
    internal static Dictionary<string, Action<PixelCanvas>> Painters()
    {
        var painters = new Dictionary<string, Action<PixelCanvas>>(StringComparer.Ordinal);
        void Add(string name, Action<PixelCanvas> paint) => painters.TryAdd(name, paint);

        Add(Res.MissingItemIcon, c => IconArt.Chest(c, Wood, Iron, false));
        Add(RedPoint, IconArt.RedPoint);
        Add(UpPoint, IconArt.UpPoint);
        Add(UpArrow, c => IconArt.UpArrow(c, 48f, 48f, 40f, Color.white));
        Currencies(Add);
        Add(Res.EnergyIcon, EnergyStar);
        Add(Res.BurstIcon, IconArt.Burst);
        Add(Res.Path(Res.BuffIconFormat, 1), c => IconArt.Bonus(c, true));
        Add(Res.Path(Res.BuffIconFormat, 2), c => IconArt.Bonus(c, false));
        TaskIcons(Add);
        foreach (var item in IndexTable.Ins.Dict.Values)
        {
            Add(item.id.ToString(CultureInfo.InvariantCulture), c => Part(c, item));
        }
        foreach (var chest in ChestTable.Ins.Dict.Values)
        {
            var (wood, band) = ChestColours(chest.icon);
            Add(chest.icon, c => IconArt.Chest(c, wood, band, false));
            Add(string.Format(CultureInfo.InvariantCulture, Res.ChestOpenIconFormat, chest.icon), c => IconArt.Chest(c, wood, band, true));
        }
        foreach (var good in ShopTable.Ins.Dict.Values)
        {
            Add(good.icon, c => ShopGood(c, good.icon));
        }
        foreach (var day in DaysTable.Ins.Dict.Values)
        {
            Add(day.loginicon, c => Reward(c, day.loginicon));
            Add(day.adicon, c => Reward(c, day.adicon));
        }
        foreach (var level in LevelTable.Ins.Dict.Values)
        {
            Add(level.icon, c => IconArt.Emblem(c, level.id));
        }
        var nation = 0;
        foreach (var row in NamelistTable.Ins.Dict.Values)
        {
            var stripes = nation++;
            Add("flag_" + row.icon, c => NationFlag(c, row.icon, stripes));
        }
        foreach (var coating in CoatingTable.Ins.Dict.Values)
        {
            var hex = coating.color.TrimStart('#');
            Add("Color_" + hex, c => IconArt.Swatch(c, Utils.GetColorByString(coating.color)));
        }
        return painters;
    }

    private static Dictionary<string, Sprite> Paint(Dictionary<string, Action<PixelCanvas>> painters, IRenderer renderer)
    {
        var builder = new AtlasBuilder();
        foreach (var (name, paint) in painters)
        {
            var canvas = IconArt.Canvas();
            paint(canvas);
            builder.Add(name, canvas);
        }
        return builder.Build(renderer);
    }

    /// <summary>"Currency_0" … "Currency_5" (none, gold, gems, advert, free, ticket) and the reward types "1" … "3".</summary>
    private static void Currencies(Action<string, Action<PixelCanvas>> add)
    {
        Action<PixelCanvas>[] kinds =
        [
            c => IconArt.Star(c, 48f, 48f, 36f, Gold),
            c => IconArt.Coin(c, 48f, 48f, 38f),
            c => IconArt.Gem(c, 48f, 50f, 36f),
            c => IconArt.Play(c, 48f, 48f, 38f),
            EnergyStar,
            IconArt.Ticket,
        ];
        for (var i = 0; i < kinds.Length; i++)
        {
            add(string.Format(CultureInfo.InvariantCulture, Res.PriceIconFormat, i), kinds[i]);
        }
        for (var i = 1; i <= 3; i++)
        {
            add(i.ToString(CultureInfo.InvariantCulture), kinds[i]);
        }
    }

    /// <summary>Energy: the green star of the energy counter.</summary>
    private static void EnergyStar(PixelCanvas c) => IconArt.Star(c, 48f, 48f, 36f, new Color(0.5f, 0.9f, 0.5f));

    /// <summary>"Task_1" … "Task_9": what a task counts (kills, place, videos, repairs, gold, level, upgrades, level rewards, login days).</summary>
    private static void TaskIcons(Action<string, Action<PixelCanvas>> add)
    {
        var steel = new Color(0.78f, 0.80f, 0.76f);
        Action<PixelCanvas>[] kinds =
        [
            c => IconArt.Turret(c, steel, 2),
            c => IconArt.Star(c, 48f, 48f, 38f, Gold),
            c => IconArt.Play(c, 48f, 48f, 38f),
            c => IconArt.PaintDrop(c, new Color(0.35f, 0.85f, 0.45f)),
            c => IconArt.Coin(c, 48f, 48f, 38f),
            c => IconArt.Emblem(c, 5),
            c => IconArt.Bogie(c, steel),
            c => IconArt.Chest(c, Wood, Iron, true, 0.9f),
            IconArt.Ticket,
        ];
        for (var i = 0; i < kinds.Length; i++)
        {
            add(string.Format(CultureInfo.InvariantCulture, Res.TaskIconFormat, i + 1), kinds[i]);
        }
    }

    private static void Part(PixelCanvas c, DIndex item)
    {
        IconArt.Tile(c, item.rarity);
        var paint = new Color(0.78f, 0.80f, 0.76f);
        switch (item.type)
        {
            case 1:
                IconArt.Bogie(c, paint);
                break;
            case 2:
                IconArt.Turret(c, paint, item.rarity >= 2 ? 2 : 1);
                break;
            default:
                IconArt.Flag(c, IconArt.RarityColors[item.rarity % IconArt.RarityColors.Length], Color.white, Gold, item.id % 2 == 0);
                break;
        }
    }

    private static (Color wood, Color band) ChestColours(string icon) => icon switch
    {
        _ when icon.Contains("vip", StringComparison.Ordinal) => (new Color(0.45f, 0.22f, 0.55f), Gold),
        _ when icon.EndsWith("_lv", StringComparison.Ordinal) => (new Color(0.20f, 0.38f, 0.70f), Gold),
        _ when icon.EndsWith('4') => (new Color(0.50f, 0.25f, 0.60f), Gold),
        _ when icon.EndsWith('3') => (new Color(0.80f, 0.58f, 0.15f), new Color(0.55f, 0.35f, 0.1f)),
        _ when icon.EndsWith('2') => (new Color(0.42f, 0.45f, 0.50f), new Color(0.8f, 0.82f, 0.85f)),
        _ => (Wood, Iron),
    };

    /// <summary>Shop goods: piles of coins or gems (more for a bigger pack), the advert ones with a play badge, VIP a crown.</summary>
    private static void ShopGood(PixelCanvas c, string icon)
    {
        if (icon.Contains("vip", StringComparison.Ordinal))
        {
            IconArt.Crown(c);
            return;
        }
        var pile = icon.Length > 0 && char.IsDigit(icon[^1]) ? icon[^1] - '0' : 1;
        var gems = icon.Contains("gem", StringComparison.Ordinal);
        for (var i = pile - 1; i >= 0; i--)
        {
            var x = 48f + (i - (pile - 1) * 0.5f) * 18f;
            var y = 56f - i % 2 * 10f;
            if (gems)
            {
                IconArt.Gem(c, x, y, 26f);
            }
            else
            {
                IconArt.Coin(c, x, y, 26f);
            }
        }
        if (icon.EndsWith("_ad", StringComparison.Ordinal))
        {
            IconArt.Play(c, 72f, 24f, 18f);
        }
    }

    /// <summary>Sign-in rewards by name: gold, gems, a coating, a chest or a big chest.</summary>
    private static void Reward(PixelCanvas c, string icon)
    {
        if (icon.Contains("gem", StringComparison.Ordinal))
        {
            IconArt.Gem(c, 48f, 50f, 34f);
        }
        else if (icon.Contains("coating", StringComparison.Ordinal))
        {
            IconArt.PaintDrop(c, new Color(0.85f, 0.3f, 0.3f));
        }
        else if (icon.Contains("chest", StringComparison.Ordinal))
        {
            var big = icon.Contains("big", StringComparison.Ordinal);
            IconArt.Chest(c, big ? new Color(0.80f, 0.58f, 0.15f) : Wood, big ? new Color(0.55f, 0.35f, 0.1f) : Iron, false, big ? 1.1f : 0.9f);
        }
        else
        {
            IconArt.Coin(c, 48f, 48f, 36f);
        }
    }

    /// <summary>A nation's flag: three stripes from a palette picked by the nation's place in the name list.</summary>
    private static void NationFlag(PixelCanvas c, string icon, int index)
    {
        Color[] palette =
        [
            new(0.8f, 0.15f, 0.15f), Color.white, new(0.15f, 0.3f, 0.7f), new(0.1f, 0.5f, 0.25f),
            new(1f, 0.8f, 0.15f), new(0.1f, 0.1f, 0.1f), new(0.95f, 0.5f, 0.1f), new(0.35f, 0.65f, 0.9f),
        ];
        var number = icon.Length > 0 && char.IsDigit(icon[^1]) ? icon[^1] - '0' : index;
        IconArt.Flag(c, palette[number % palette.Length], palette[(number + 3) % palette.Length], palette[(number + 5) % palette.Length], number % 2 == 0);
    }
}
