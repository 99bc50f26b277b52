using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Tweening;

namespace Korvandite.Engine.UI;

/// <summary>
/// Each time its element comes up, fades the element's <see cref="UIGroup"/> in and swells <see cref="target"/>
/// (a pop-up's panel) from <see cref="startScale"/> to full size, on unscaled time so a paused game still sees it.
/// </summary>
public sealed class AppearAnimation : Component
{
    public UIRect? target { get; set; }

    public float seconds { get; set; } = 0.16f;

    public float startScale { get; set; } = 0.92f;

    protected override void OnEnable()
    {
        if (GetComponent<UIGroup>() is { } group)
        {
            Tweens.KillByTarget(group);
            group.alpha = 0f;
            Tweens.To(() => group.alpha, a => group.alpha = a, 1f, seconds).SetTarget(group).SetUnscaled();
        }
        if (target?.transform is { } swelling)
        {
            swelling.KillTweens();
            swelling.localScale = new Vector3(startScale, startScale, 1f);
            swelling.ScaleTo(Vector3.One, seconds).SetEase(Ease.OutBack).SetUnscaled();
        }
    }
}
