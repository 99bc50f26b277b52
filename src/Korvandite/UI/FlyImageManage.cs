using System.Globalization;
using System.Numerics;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Flow;

namespace Korvandite.UI;

/// <summary>
/// Sends reward icons from where a reward was won to the counter that receives it, on the fly-in layer of the UI
/// root, and calls the requester back when the last icon lands; the requester credits the reward there. A flight
/// may name the window holding its counter: with that window not showing the call comes at once, and when it closes
/// mid-flight its icons land at once. With no fly-in layer (no UI up) the call comes at once too.
/// </summary>
public sealed class FlyImageManage : Singleton<FlyImageManage>
{
    /// <summary>How far the icons of a drop scatter from where the reward was won, and how far apart they keep.</summary>
    public const float DropRadius = 150f;

    public const float DropSpacing = 20f;

    /// <summary>The icons of one reward, as most screens fly it.</summary>
    public const int RewardIcons = 5;

    /// <summary>
    /// The counter kind of a reward no counter receives (a ticket, an advert task's reward): it still flies, the
    /// ticket's icon to the zero point of <see cref="GameConfig.CurrencyPosition"/>, and its landing pays nothing.
    /// </summary>
    public const int NoCounter = 0;

    /// <summary>The currency picture that flies for a reward no counter receives.</summary>
    public const int TicketIcon = 5;

    /// <summary>The scale every new icon starts at.</summary>
    public float flyImageScale = 1f;

    /// <summary>The window showing the counters <see cref="GameConfig.CurrencyPosition"/> points at, set with them by the top bar.</summary>
    public XPWindow? currencyWindow;

    /// <summary>The icons in the air, in the order they took off.</summary>
    internal readonly List<FlyImage> flying = [];

    private readonly List<Vector3> _points = [];
    private readonly Random _random = new();
    private readonly OnItemCreate _create = Create;

    public void MoveTo(Sprite sprite, float time, int num, Vector3 start, Vector3 end, Action? callback, bool scaleAct) =>
        MoveTo<FlyImage>(sprite, time, num, start, end, callback, scaleAct);

    /// <summary>A line of icons 0.1 s apart along the same path, to a counter of <paramref name="target"/> if one is named.</summary>
    public void MoveTo<T>(Sprite sprite, float time, int num, Vector3 start, Vector3 end, Action? callback, bool scaleAct, XPWindow? target = null)
        where T : FlyImage, new()
    {
        if (!CanFly(num, target))
        {
            callback?.Invoke();
            return;
        }
        for (var i = 0; i < num; i++)
        {
            Launch<T>(sprite, target).MoveTo(time, 0.1f * i, start, end, i == num - 1 ? callback : null, scaleAct);
        }
    }

    public void DropMove(Sprite sprite, float time, int num, Vector3 start, Vector3 end, Action? callback) =>
        DropMove<FlyImage>(sprite, time, num, start, end, callback);

    /// <summary>The icons burst into a small cloud round <paramref name="start"/>, pause, and fly in one after another at slightly different speeds.</summary>
    public void DropMove<T>(Sprite sprite, float time, int num, Vector3 start, Vector3 end, Action? callback, XPWindow? target = null)
        where T : FlyImage, new()
    {
        if (!CanFly(num, target))
        {
            callback?.Invoke();
            return;
        }
        Utils.GetPointOnCircle(start, DropRadius, num, DropSpacing, true, _random, _points);
        for (var i = 0; i < _points.Count; i++)
        {
            var pace = 0.8f + 0.3f * _random.NextSingle();
            Launch<T>(sprite, target).ScaleMoveToAndStay(time * pace, 0.05f * i, start, _points[i], end, i == _points.Count - 1 ? callback : null);
        }
    }

    /// <summary>
    /// A reward of currency <paramref name="kind"/> (1 gold, 2 gems, 3 energy, or <see cref="NoCounter"/>) drops from
    /// <paramref name="from"/> to its counter on the top bar and <paramref name="credit"/> runs when it lands; with
    /// the counters not up, at once.
    /// </summary>
    public void FlyToCounter<T>(int kind, Sprite? sprite, Transform? from, float time, Action credit) where T : FlyImage, new()
    {
        if (from is null || XPUIConfig.flyImageParent is not { } layer)
        {
            credit();
            return;
        }
        FlyToCounter<T>(kind, sprite, Utils.UIPointToCanvasPoint(layer, from.position), time, credit);
    }

    public void FlyToCounter(int kind, Sprite? sprite, Transform? from, float time, Action credit) =>
        FlyToCounter<FlyImage>(kind, sprite, from, time, credit);

    /// <summary>The same from <paramref name="start"/>, a point of the fly-in layer.</summary>
    public void FlyToCounter<T>(int kind, Sprite? sprite, Vector3 start, float time, Action credit) where T : FlyImage, new()
    {
        if (kind == NoCounter)
        {
            sprite = Res.GetPriceIcon(TicketIcon);
        }
        if (GameConfig.CurrencyPosition is not { } counters || kind < 0 || kind >= counters.Length || sprite is null)
        {
            credit();
            return;
        }
        DropMove<T>(sprite, time, RewardIcons, start, counters[kind], credit, kind == NoCounter ? null : currencyWindow);
    }

    /// <summary>An icon is out of the air. Found by reference: the list's equality comparer, built the first time one is asked for, would be the only thing a battle's first landing makes.</summary>
    internal void Landed(FlyImage image)
    {
        for (var i = 0; i < flying.Count; i++)
        {
            if (ReferenceEquals(flying[i], image))
            {
                flying.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The window holding the counters of some flights closed: those icons land now and their rewards are credited.</summary>
    public void TargetGone(XPWindow window)
    {
        for (var i = flying.Count - 1; i >= 0; i--)
        {
            if (i < flying.Count && flying[i].target == window)
            {
                flying[i].LandNow();
            }
        }
    }

    /// <summary>
    /// At least <paramref name="count"/> idle icons of kind <typeparamref name="T"/>, each with its curved flight, and
    /// room to have them all in the air: a screen that flies icons while it plays (a battle) makes them as it opens.
    /// </summary>
    public void Reserve<T>(int count) where T : FlyImage, new()
    {
        var sign = TypeNames<T>.name;
        flying.EnsureCapacity(count);
        for (var idle = OBJPool.Ins.getNum(sign); idle < count; idle++)
        {
            var image = (T)Create(sign);
            image.MakeFlight();
            OBJPool.Ins.putMB(sign, image);
        }
    }

    /// <summary>An icon of kind <typeparamref name="T"/> from its pool, or a new one from its template, on top of the fly-in layer.</summary>
    public T CreateFlayImage<T>(Sprite sprite) where T : FlyImage, new()
    {
        var sign = TypeNames<T>.name;
        var image = OBJPool.Ins.get<T>(sign, _create, sign)!;
        image.Init(sprite);
        var node = image.transform;
        node.SetParent(XPUIConfig.flyImageParent, false);
        node.SetAsLastSibling();
        node.localScale = new Vector3(flyImageScale, flyImageScale, 1f);
        return image;
    }

    private static bool CanFly(int num, XPWindow? target) =>
        num > 0 && XPUIConfig.flyImageParent is not null && (target is null || target.IsShow);

    private T Launch<T>(Sprite sprite, XPWindow? target) where T : FlyImage, new()
    {
        var image = CreateFlayImage<T>(sprite);
        image.target = target;
        return image;
    }

    private static FlyImage Create(string sign) =>
        Resources.Instantiate(string.Format(CultureInfo.InvariantCulture, XPUIConfig.FlyImagePath, sign)).GetComponent<FlyImage>()!;
}
