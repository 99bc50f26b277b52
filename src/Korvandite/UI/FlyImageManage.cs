using System.Globalization;
using System.Numerics;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.UI;

/// <summary>
/// Sends reward icons from where a reward was won to the counter that receives it, on the fly-in layer of the UI
/// root, and calls the requester back when the last icon lands; the requester credits the reward there. With no
/// fly-in layer (no UI up) the call comes at once.
/// </summary>
public sealed class FlyImageManage : Singleton<FlyImageManage>
{
    /// <summary>How far the icons of a drop scatter from where the reward was won, and how far apart they keep.</summary>
    public const float DropRadius = 150f;

    public const float DropSpacing = 20f;

    /// <summary>How long a reward icon takes from its cloud to the counter.</summary>
    public const float CounterSeconds = 0.6f;

    /// <summary>The scale every new icon starts at.</summary>
    public float flyImageScale = 1f;

    private readonly List<Vector3> _points = [];
    private readonly Random _random = new();
    private readonly OnItemCreate _create = Create;

    public void MoveTo(Sprite sprite, float time, int num, Vector3 start, Vector3 end, Action? callback, bool scaleAct) =>
        MoveTo<FlyImage>(sprite, time, num, start, end, callback, scaleAct);

    /// <summary>A line of icons 0.1 s apart along the same path.</summary>
    public void MoveTo<T>(Sprite sprite, float time, int num, Vector3 start, Vector3 end, Action? callback, bool scaleAct) where T : FlyImage, new()
    {
        if (num <= 0 || XPUIConfig.flyImageParent is null)
        {
            callback?.Invoke();
            return;
        }
        for (var i = 0; i < num; i++)
        {
            CreateFlayImage<T>(sprite).MoveTo(time, 0.1f * i, start, end, i == num - 1 ? callback : null, scaleAct);
        }
    }

    public void DropMove(Sprite sprite, float time, int num, Vector3 start, Vector3 end, Action? callback) =>
        DropMove<FlyImage>(sprite, time, num, start, end, callback);

    /// <summary>The icons burst into a small cloud round <paramref name="start"/>, pause, and fly in one after another at slightly different speeds.</summary>
    public void DropMove<T>(Sprite sprite, float time, int num, Vector3 start, Vector3 end, Action? callback) where T : FlyImage, new()
    {
        if (num <= 0 || XPUIConfig.flyImageParent is null)
        {
            callback?.Invoke();
            return;
        }
        Utils.GetPointOnCircle(start, DropRadius, num, DropSpacing, true, _random, _points);
        for (var i = 0; i < _points.Count; i++)
        {
            var pace = 0.8f + 0.3f * _random.NextSingle();
            CreateFlayImage<T>(sprite).ScaleMoveToAndStay(time * pace, 0.05f * i, start, _points[i], end, i == _points.Count - 1 ? callback : null);
        }
    }

    /// <summary>
    /// A reward of currency <paramref name="kind"/> (1 gold, 2 gems, 3 energy) flies from <paramref name="from"/> to its
    /// counter and <paramref name="credit"/> runs when it lands; with the counters not up, it runs at once.
    /// </summary>
    public void FlyToCounter(int kind, Sprite? sprite, Transform? from, int num, Action credit)
    {
        if (GameConfig.CurrencyPosition is not { } counters || kind <= 0 || kind >= counters.Length || sprite is null || from is null
            || XPUIConfig.flyImageParent is not { } layer)
        {
            credit();
            return;
        }
        DropMove(sprite, CounterSeconds, num, Utils.UIPointToCanvasPoint(layer, from.position), counters[kind], credit);
    }

    /// <summary>An icon of kind <typeparamref name="T"/> from its pool, or a new one from its template, on top of the fly-in layer.</summary>
    public T CreateFlayImage<T>(Sprite sprite) where T : FlyImage, new()
    {
        var sign = typeof(T).Name;
        var image = OBJPool.Ins.get<T>(sign, _create, sign)!;
        image.Init(sprite);
        var node = image.transform;
        node.SetParent(XPUIConfig.flyImageParent, false);
        node.SetAsLastSibling();
        node.localScale = new Vector3(flyImageScale, flyImageScale, 1f);
        return image;
    }

    private static FlyImage Create(string sign) =>
        Resources.Instantiate(string.Format(CultureInfo.InvariantCulture, XPUIConfig.FlyImagePath, sign)).GetComponent<FlyImage>()!;
}
