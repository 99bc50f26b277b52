using System.Globalization;
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Screens.Garage;

/// <summary>
/// The garage: the showroom behind the main screens, where the player's builds stand on pedestals, one in front.
/// The front build is the one the equipment window dresses and the one the player takes into battle. The builds are
/// the profile's own, so every change here is saved with the profile.
/// </summary>
public sealed class UITankManage : Singleton<UITankManage>
{
    /// <summary>The yaw every showroom tank rests at, in degrees.</summary>
    public const float TankShowAngles = 25f;

    public const string RotateActionTag = "Rotate_{0:d}";

    /// <summary>Seconds a carousel move takes.</summary>
    public const float TurnSeconds = 0.5f;

    /// <summary>Degrees a second the front tank turns back to its rest after a spin.</summary>
    public const float SpinBackSpeed = 10f;

    /// <summary>
    /// The pedestals, the front one first, then round the ring: a shallow oval whose sides stand a little behind the
    /// front one and clear of it, so that every build reads between the main window's panels.
    /// </summary>
    public static readonly Vector3[] Pedestals =
    [
        new(0f, 0f, 0f), new(3.3f, 0f, 1.5f), new(0f, 0f, 6.0f), new(-3.3f, 0f, 1.5f),
    ];

    public GameObject uiTank = null!;
    public Transform tankRoot = null!;
    public Transform tankSite = null!;
    public readonly List<ActorTank> tanks = [];
    public int turningNum;
    public float laseTouchPosX;

    /// <summary>Raised whenever the shown build or its parts change.</summary>
    public Action<ActorData>? OnUpdateData;

    private readonly Action _turned;
    private int _curShowIndex;

    public UITankManage() => _turned = () => turningNum -= 1;

    public int tankCount => tanks.Count;

    /// <summary>The front tank's participant record; its build is the profile's own.</summary>
    public ActorData curShowData => tanks[_curShowIndex].aData;

    public ActorTank curShowTank => tanks[_curShowIndex];

    public ShowroomView view { get; private set; } = null!;

    /// <summary>The showroom is up behind the main screens.</summary>
    public bool isShown => uiTank.activeSelf;

    /// <summary>The garage is hidden until the main screens show it; it outlives every scene load.</summary>
    protected override void Init()
    {
        uiTank = new GameObject(Res.UITankPath);
        GameObject.DontDestroyOnLoad(uiTank);
        tankRoot = new GameObject("TankRoot").transform;
        tankRoot.SetParent(uiTank.transform, false);
        tankSite = new GameObject("TankSite").transform;
        tankSite.SetParent(uiTank.transform, false);
        for (var i = 0; i < Pedestals.Length; i++)
        {
            var site = new GameObject(i.ToString(CultureInfo.InvariantCulture)).transform;
            site.SetParent(tankSite, false);
            site.localPosition = Pedestals[i];
        }
        view = uiTank.AddComponent<ShowroomView>();
        uiTank.SetActive(false);
        updateTank();
        _curShowIndex = 0;
    }

    /// <summary>Up behind the main screens; a build won since it was last shown gets its pedestal.</summary>
    public void show()
    {
        uiTank.SetActive(true);
        if (tanks.Count != UserData.Ins!.tanks.Count)
        {
            updateTank();
        }
        if (tanks.Count > 0)
        {
            curShowTank.play(TankAnimation.IDEL);
        }
    }

    /// <summary>Down for a battle.</summary>
    public void close() => uiTank.SetActive(false);

    /// <summary>A tank for every profile build that has none yet, while pedestals last.</summary>
    public void updateTank()
    {
        var builds = UserData.Ins!.tanks;
        var last = Math.Min(builds.Count, tankSite.childCount);
        for (var i = tanks.Count; i < last; i++)
        {
            createTank(builds[i]);
        }
    }

    public void onClickLeft() => turn(true);

    public void onClickRight() => turn(false);

    /// <summary>Every tank moves one pedestal round; the one arriving in front becomes the shown build.</summary>
    public void turn(bool isLeft)
    {
        if (tanks.Count < 2 || turningNum > 0)
        {
            return;
        }
        var front = tankSite.GetChild(0).localPosition;
        Span<Vector3> positions = stackalloc Vector3[tanks.Count];
        for (var j = 0; j < tanks.Count; j++)
        {
            positions[j] = tanks[j].transform.localPosition;
        }
        for (var j = 0; j < tanks.Count; j++)
        {
            var target = positions[Wrap(isLeft ? j - 1 : j + 1)];
            var node = tanks[j].transform;
            if (positions[j] == front || target == front)
            {
                turningNum += 1;
                node.LocalMoveTo(target, TurnSeconds).SetEase(Ease.InOutQuad).OnComplete(_turned);
            }
            else
            {
                node.localPosition = target;
            }
        }
        curShowTank.play(TankAnimation.STATIC);
        _curShowIndex = Wrap(isLeft ? _curShowIndex + 1 : _curShowIndex - 1);
        curShowTank.play(TankAnimation.IDEL);
        OnUpdateData?.Invoke(curShowData);
    }

    public void onTouchBegin(PointerEvent pointer)
    {
        laseTouchPosX = pointer.position.X;
        Tweens.KillById(RotateTag());
    }

    /// <summary>A drag turns the front tank five degrees a sample, against the drag; a twitch of half a pixel or less does not.</summary>
    public void onTouchMove(PointerEvent pointer)
    {
        if (tanks.Count == 0)
        {
            return;
        }
        var dx = pointer.position.X - laseTouchPosX;
        if (MathF.Abs(dx) > 0.5f)
        {
            var node = curShowTank.transform;
            var angles = node.localEulerAngles;
            node.localEulerAngles = angles with { Y = angles.Y + (dx > 0 ? -5f : 5f) };
        }
        laseTouchPosX = pointer.position.X;
    }

    /// <summary>Let go, the front tank turns slowly back to its rest.</summary>
    public void onTouchEnd(PointerEvent pointer)
    {
        laseTouchPosX = 0f;
        if (tanks.Count == 0)
        {
            return;
        }
        var node = curShowTank.transform;
        var angles = node.localEulerAngles;
        var from = angles.Y;
        var to = from + DeltaAngle(from, TankShowAngles);
        Tweens.To(() => node.localEulerAngles.Y, y => node.localEulerAngles = node.localEulerAngles with { Y = y }, to, SpinBackSpeed)
            .SetSpeedBased().SetId(RotateTag());
    }

    /// <summary>Puts bogie <paramref name="bid"/> (an item id) on the front tank, at the level the player owns it.</summary>
    public void applyBogie(int bid)
    {
        SoundManage.Ins?.playEffect(SoundName.ChangeComponent);
        var row = BogieTable.Ins.get(Tools.GetId(bid, OwnedLevel(bid)));
        if (row is null)
        {
            return;
        }
        curShowTank.applyBogie(row);
        Refit();
    }

    public void applyTurret(int tid)
    {
        SoundManage.Ins?.playEffect(SoundName.ChangeComponent);
        var row = TurretTable.Ins.get(Tools.GetId(tid, OwnedLevel(tid)));
        if (row is null)
        {
            return;
        }
        curShowTank.applyTurret(row);
        Refit();
    }

    public void applyCoating(int cid)
    {
        SoundManage.Ins?.playEffect(SoundName.TankColor);
        if (CoatingTable.Ins.get(cid) is { } coating)
        {
            curShowTank.applyCoating(coating);
        }
    }

    private void createTank(TankData build)
    {
        var index = tankRoot.childCount;
        if (index >= tankSite.childCount)
        {
            return;
        }
        var actor = OBJPool.Ins.get<ActorData>(null, null)!;
        actor.init(build);
        actor.id = -1;
        actor.broth = tankSite.GetChild(index).localPosition;
        var tank = ControlManage.Ins.createTank(tankRoot, actor, isCollider: false);
        tank.name = index.ToString(CultureInfo.InvariantCulture);
        tank.transform.localEulerAngles = new Vector3(0f, TankShowAngles, 0f);
        tank.hide = false;
        tanks.Add(tank);
    }

    private void Refit()
    {
        curShowTank.play(TankAnimation.IDEL);
        OnUpdateData?.Invoke(curShowData);
    }

    private static int OwnedLevel(int itemId) => Math.Max(1, UserData.Ins!.getPropData(itemId).int32);

    private int Wrap(int index) => ((index % tanks.Count) + tanks.Count) % tanks.Count;

    private string RotateTag() => string.Format(CultureInfo.InvariantCulture, RotateActionTag, tanks.Count > 0 ? curShowData.id : 0);

    private static float DeltaAngle(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;
}
