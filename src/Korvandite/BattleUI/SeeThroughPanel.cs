using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// A panel over the arena (the player's figures, the ranking, the kill feed, the guide's Skip button) that turns
/// see-through while a tank or its health bar is under it, so no tank the player can fight hides under the HUD.
/// </summary>
public sealed class SeeThroughPanel : Component
{
    private static readonly List<SeeThroughPanel> _shown = [];

    /// <summary>The panels shown now, whichever window holds them; the health bars' layer marks those over a tank.</summary>
    public static IReadOnlyList<SeeThroughPanel> Shown => _shown;

    public const float CoveredAlpha = 0.25f;

    /// <summary>Seconds from opaque to see-through and back.</summary>
    public const float FadeSeconds = 0.2f;

    private UIGroup? _group;
    private UIRect? _rect;

    /// <summary>A tank is under the panel this frame; the health bars' layer sets it.</summary>
    public bool covered;

    public Rect screenRect => (_rect ??= UIRect.Of(gameObject)).screenRect;

    public float alpha => Group.alpha;

    // A panel that starts hidden wakes only when first shown; it is asked before that.
    private UIGroup Group => _group ??= gameObject.GetComponent<UIGroup>() ?? gameObject.AddComponent<UIGroup>();

    protected override void OnEnable() => _shown.Add(this);

    protected override void OnDisable()
    {
        _shown.Remove(this);
        covered = false;
        Group.alpha = 1f;
    }

    protected override void Update()
    {
        var group = Group;
        var target = covered ? CoveredAlpha : 1f;
        var step = Time.unscaledDeltaTime / FadeSeconds * (1f - CoveredAlpha);
        group.alpha = group.alpha < target ? MathF.Min(target, group.alpha + step) : MathF.Max(target, group.alpha - step);
    }
}
