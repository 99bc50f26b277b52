using System.Numerics;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The bar over one tank: its name (the player's in green, an enemy's with its flag colour), health in cells of
/// 300 points, the magazine in one cell per round, and the reload clock filling the magazine bar while it is
/// empty. A tank off the screen shows as an arrow at the edge pointing its way.
/// </summary>
public sealed class HpBar : Component
{
    /// <summary>How far a health fill rises, and a magazine fill moves, per physics step.</summary>
    public const float HpRiseStep = 0.01f;
    public const float BulletStep = 0.02f;

    private static readonly Color[] FlagColors = [new(0.85f, 0.25f, 0.22f), new(0.25f, 0.45f, 0.9f), new(0.95f, 0.75f, 0.2f), new(0.6f, 0.3f, 0.8f)];

    public UIGroup? group;
    public Text? actorName;
    public Text? actorNameE;
    public Image? flag;
    public Image? hpProgre;
    public UIRect? hpGrid;
    public Image? bulletProgre;
    public UIRect? bulletGrid;
    public EdgeArrow? arrowTransform;
    public UIGroup? arrowGroup;
    public UIGroup? reloadingGroup;
    public Color playerFill = new(0.42f, 0.92f, 0.38f);
    public Color enemyFill = new(0.95f, 0.32f, 0.27f);

    public float hpProgreTarget;
    public float bulletProgreTarget;
    public int curMaxHp;

    private readonly List<Image> _hpCells = [];
    private readonly List<Image> _bulletCells = [];
    private UIRect _rect = null!;

    /// <summary>The controller whose tank the bar follows; none while the bar is free.</summary>
    public Control? control { get; private set; }

    public bool isUser => control is not null;

    protected override void Awake()
    {
        _rect = UIRect.Of(gameObject);
        var t = transform;
        group = t.FindComponent<UIGroup>("Bar");
        actorName = t.FindComponent<Text>("Bar/Name_player");
        actorNameE = t.FindComponent<Text>("Bar/Name_enemy");
        flag = t.FindComponent<Image>("Bar/Flag");
        hpProgre = t.FindComponent<Image>("Bar/Hp/Progre");
        hpGrid = t.FindComponent<UIRect>("Bar/Hp/Grid");
        bulletProgre = t.FindComponent<Image>("Bar/Bullet/Progre");
        bulletGrid = t.FindComponent<UIRect>("Bar/Bullet/Grid");
        arrowTransform = t.FindComponent<EdgeArrow>("Arrow");
        arrowGroup = t.FindComponent<UIGroup>("Arrow");
        reloadingGroup = t.FindComponent<UIGroup>("Bar/Reloading");
        youMarker = t.Find("You")?.gameObject;
    }

    /// <summary>The "you" marker over the player's tank, shown from the Go banner for a few seconds.</summary>
    public GameObject? youMarker;

    /// <summary>Binds the bar to a controller's tank and shows it full.</summary>
    public void SetTank(Control owner)
    {
        control = owner;
        var actor = owner.aData;
        var isPlayer = owner.isPlayer;
        if (actorName is not null)
        {
            actorName.text = actor.name;
            actorName.gameObject.SetActive(isPlayer);
        }
        if (actorNameE is not null)
        {
            actorNameE.text = actor.name;
            actorNameE.gameObject.SetActive(!isPlayer);
        }
        if (flag is not null)
        {
            flag.gameObject.SetActive(!isPlayer);
            flag.color = FlagColors[(actor.flagImage.Length == 0 ? 0 : actor.flagImage[^1]) % FlagColors.Length];
        }
        if (hpProgre is not null)
        {
            hpProgre.color = isPlayer ? playerFill : enemyFill;
            hpProgre.fillAmount = 1f;
        }
        if (bulletProgre is not null)
        {
            bulletProgre.fillAmount = 1f;
        }
        if (arrowTransform is not null)
        {
            arrowTransform.color = isPlayer ? playerFill : enemyFill;
        }
        youMarker?.SetActive(false);
        curMaxHp = 0;
        Targets();
        SetCells(bulletGrid, _bulletCells, actor.maxLoad);
        gameObject.SetActive(true);
    }

    public void Release()
    {
        control = null;
        gameObject.SetActive(false);
    }

    /// <summary>One physics step of the fills: a fall shows at once, a rise climbs a step at a time.</summary>
    public void BarUpdate()
    {
        if (control is not { haveTank: true })
        {
            return;
        }
        Targets();
        if (hpProgre is not null)
        {
            hpProgre.fillAmount = Approach(hpProgre.fillAmount, hpProgreTarget, HpRiseStep, true);
        }
        if (bulletProgre is not null)
        {
            bulletProgre.fillAmount = Approach(bulletProgre.fillAmount, bulletProgreTarget, BulletStep, false);
        }
        if (reloadingGroup is not null)
        {
            reloadingGroup.alpha = control.aData.load == 0 ? 1f : 0f;
        }
    }

    /// <summary>
    /// Places the bar over <paramref name="canvasPoint"/> (a point of the bars' layer), or as an arrow on the
    /// layer's edge when that point is outside <paramref name="half"/>.
    /// </summary>
    public void UpdatePosition(Vector2 canvasPoint, Vector2 half, bool shown)
    {
        var inside = MathF.Abs(canvasPoint.X) <= half.X && MathF.Abs(canvasPoint.Y) <= half.Y;
        if (group is not null)
        {
            group.alpha = shown && inside ? 1f : 0f;
        }
        if (arrowGroup is not null)
        {
            arrowGroup.alpha = shown && !inside ? 1f : 0f;
        }
        var at = Vector2.Clamp(canvasPoint, -half, half);
        _rect.anchoredPosition = at;
        if (!inside && arrowTransform is not null)
        {
            // The arrow points from the middle of the screen towards the tank.
            arrowTransform.angle = MathF.Atan2(at.Y, at.X);
        }
    }

    private void Targets()
    {
        var actor = control!.aData;
        if (actor.maxHp != curMaxHp)
        {
            curMaxHp = actor.maxHp;
            SetCells(hpGrid, _hpCells, (int)(curMaxHp / GameConfig.HpGrid));
        }
        hpProgreTarget = curMaxHp <= 0 ? 0f : Math.Clamp((float)actor.hp / curMaxHp, 0f, 1f);
        bulletProgreTarget = actor.load > 0 || actor.loadTime <= 0f
            ? (float)actor.load / Math.Max(1, actor.maxLoad)
            : Math.Clamp(control.reload.curLoadTime / actor.loadTime, 0f, 1f);
    }

    private static float Approach(float fill, float target, float step, bool fallAtOnce)
    {
        if (fill < target)
        {
            return MathF.Min(fill + step, target);
        }
        if (fill > target)
        {
            return fallAtOnce ? target : MathF.Max(fill - step, target);
        }
        return fill;
    }

    /// <summary>Makes the dividers of a tank of up to <paramref name="maxHp"/> health ahead, so a bar that grows with a bonus builds none.</summary>
    public void ReserveCells(float maxHp) => MakeDividers(hpGrid, _hpCells, (int)(maxHp / GameConfig.HpGrid) - 1);

    /// <summary>Splits a bar into <paramref name="n"/> cells with thin dividers; dividers are made once and reused.</summary>
    private static void SetCells(UIRect? grid, List<Image> dividers, int n)
    {
        if (grid is null)
        {
            return;
        }
        var wanted = Math.Max(0, n - 1);
        MakeDividers(grid, dividers, wanted);
        for (var i = 0; i < dividers.Count; i++)
        {
            var divider = dividers[i];
            divider.gameObject.SetActive(i < wanted);
            if (i < wanted)
            {
                var x = (i + 1f) / n;
                var rect = divider.rectTransform;
                rect.anchorMin = new Vector2(x, 0f);
                rect.anchorMax = new Vector2(x, 1f);
                rect.pivot = new Vector2(0.5f, 0.5f);
                rect.sizeDelta = new Vector2(3f, 0f);
                rect.anchoredPosition = Vector2.Zero;
            }
        }
    }

    private static void MakeDividers(UIRect? grid, List<Image> dividers, int wanted)
    {
        if (grid is null)
        {
            return;
        }
        while (dividers.Count < wanted)
        {
            var go = new GameObject("Cell");
            go.transform.SetParent(grid.transform, false);
            var image = go.AddComponent<Image>();
            image.color = new Color(0.05f, 0.06f, 0.08f, 0.85f);
            image.raycastTarget = false;
            go.SetActive(false);
            dividers.Add(image);
        }
    }
}
