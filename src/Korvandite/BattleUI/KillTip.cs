using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The kill feed: a row per kill, "attacker — weapon — victim", newest at the bottom. A row stays 2 s, fades to a
/// third in 1 s and goes; rows are reused, and a new one is made from the row template only when all are showing.
/// Each row keeps the game time it was shown at and the feed fades it from that each frame, so a kill builds nothing.
/// </summary>
public sealed class KillTip : Component
{
    /// <summary>The template of one row.</summary>
    public const string RowPath = "UI/KillTipRow";

    /// <summary>Seconds a row stays whole, then fades.</summary>
    public const float StayTime = 2f;
    public const float FadeTime = 1f;

    /// <summary>How much of a row is left at the end of its fade.</summary>
    public const float FadedAlpha = 0.3f;

    /// <summary>Canvas units from one row's top to the next.</summary>
    public const float RowPitch = 56f;

    /// <summary>The weapon chip's colour by turret launch kind (1 shell, 2 spread, 3 beam).</summary>
    public static readonly Color[] WeaponColors = [new(0.95f, 0.72f, 0.25f), new(0.95f, 0.45f, 0.22f), new(0.45f, 0.75f, 1f)];

    private static readonly Color PlayerName = new(0.55f, 0.95f, 0.45f);
    private static readonly Color OtherName = new(0.93f, 0.94f, 0.95f);

    public readonly List<KillTipInfo> killTipInfoList = [];

    /// <summary>Adds a row for a kill made with a turret of launch kind <paramref name="type"/>.</summary>
    public void ShowKillTip(int type, string? attacker, string? saint, bool attackerIsPlayer = false, bool saintIsPlayer = false)
    {
        var row = FreeRow();
        row.node.transform.SetAsLastSibling();
        row.attackerName!.text = attacker ?? string.Empty;
        row.saintName!.text = saint ?? string.Empty;
        row.attackerName.color = attackerIsPlayer ? PlayerName : OtherName;
        row.saintName.color = saintIsPlayer ? PlayerName : OtherName;
        row.image!.color = WeaponColors[Math.Clamp(type - 1, 0, WeaponColors.Length - 1)];
        row.group!.alpha = 1f;
        row.shownAt = Time.time;
        row.node.SetActive(true);
        Relayout();
    }

    /// <summary>Rows past their stay fade towards a third; rows past their fade go and the others close up.</summary>
    protected override void Update()
    {
        var now = Time.time;
        var gone = false;
        foreach (var row in killTipInfoList)
        {
            if (!row.node.activeSelf)
            {
                continue;
            }
            var fading = (now - row.shownAt - StayTime) / FadeTime;
            if (fading >= 1f)
            {
                row.Hide();
                gone = true;
            }
            else if (fading > 0f && row.group is not null)
            {
                row.group.alpha = 1f - (1f - FadedAlpha) * Easing.Evaluate(Ease.OutQuad, fading);
            }
        }
        if (gone)
        {
            Relayout();
        }
    }

    /// <summary>The showing rows stacked from the top in the order they came.</summary>
    public void Relayout()
    {
        var y = 0f;
        for (var i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.activeSelf)
            {
                UIRect.Of(child).anchoredPosition = new System.Numerics.Vector2(0f, -y);
                y += RowPitch;
            }
        }
    }

    /// <summary>
    /// Every row hidden, as a new battle starts, with rows made ahead for <paramref name="shownAtOnce"/> kills on show
    /// together, so that a burst of kills makes no row in the middle of the battle.
    /// </summary>
    public void Clear(int shownAtOnce = 0)
    {
        while (killTipInfoList.Count < shownAtOnce)
        {
            MakeRow();
        }
        foreach (var row in killTipInfoList)
        {
            row.Hide();
        }
    }

    private KillTipInfo FreeRow()
    {
        foreach (var row in killTipInfoList)
        {
            if (!row.node.activeSelf)
            {
                return row;
            }
        }
        return MakeRow();
    }

    private KillTipInfo MakeRow()
    {
        var made = new KillTipInfo(Resources.Instantiate(RowPath, transform));
        killTipInfoList.Add(made);
        return made;
    }

    /// <summary>One row of the feed.</summary>
    public sealed class KillTipInfo
    {
        public readonly GameObject node;
        public readonly UIGroup? group;
        public readonly Text? attackerName;
        public readonly Text? saintName;
        public readonly Image? image;

        /// <summary>The game time the row was last shown at.</summary>
        public float shownAt;

        public KillTipInfo(GameObject row)
        {
            node = row;
            group = row.GetComponent<UIGroup>() ?? row.AddComponent<UIGroup>();
            attackerName = row.transform.Find("Attacker")?.gameObject.GetComponent<Text>();
            saintName = row.transform.Find("Victim")?.gameObject.GetComponent<Text>();
            image = row.transform.Find("Weapon")?.gameObject.GetComponent<Image>();
        }

        public void Hide()
        {
            node.SetActive(false);
            if (group is not null)
            {
                group.alpha = 1f;
            }
        }
    }
}
