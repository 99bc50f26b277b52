using System.Numerics;
using Korvandite.Battle;
using Korvandite.Engine.Core;
using Korvandite.Engine.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The health bars' layer of the battle window: a bar for every tank in the battle, taken from the bars already
/// made or made from the bar template, released when the tank leaves. Fills step with the physics; places follow
/// the camera every frame.
/// </summary>
public sealed class HpBarManage : Component
{
    public const string BarPath = "UI/HpBar";

    /// <summary>Canvas units between a tank's middle and its bar.</summary>
    public const float Raise = 92f;

    /// <summary>How far inside the screen's edge the off-screen arrows sit.</summary>
    public const float EdgeMargin = 40f;

    public readonly List<HpBar> hpBars = [];

    private UIRect _rect = null!;

    protected override void Awake() => _rect = UIRect.Of(gameObject);

    /// <summary>The bar of <paramref name="control"/>: a free one, else a new one.</summary>
    public HpBar Binding(Control control)
    {
        HpBar? bar = null;
        foreach (var each in hpBars)
        {
            if (!each.isUser)
            {
                bar = each;
                break;
            }
        }
        if (bar is null)
        {
            bar = Resources.Instantiate(BarPath, transform).GetComponent<HpBar>()!;
            hpBars.Add(bar);
        }
        bar.SetTank(control);
        return bar;
    }

    public void ReleaseAll()
    {
        foreach (var bar in hpBars)
        {
            bar.Release();
        }
    }

    protected override void FixedUpdate()
    {
        foreach (var bar in hpBars)
        {
            bar.BarUpdate();
        }
    }

    protected override void LateUpdate()
    {
        var tanks = ControlManage.Ins.allControl;
        foreach (var bar in hpBars)
        {
            if (bar.control is { } held && (!held.haveTank || !tanks.Contains(held)))
            {
                bar.Release();
            }
        }
        var half = new Vector2(_rect.rect.width, _rect.rect.height) * 0.5f - new Vector2(EdgeMargin);
        foreach (var control in tanks)
        {
            if (!control.haveTank)
            {
                continue;
            }
            var bar = BarOf(control) ?? Binding(control);
            var tank = control.tank;
            if (UIBattle.CanvasPoint(transform, tank.transform.position) is not { } point)
            {
                continue;
            }
            bar.UpdatePosition(new Vector2(point.X, point.Y + Raise), half, !tank.hide && control.aData.hp > 0);
        }
    }

    private HpBar? BarOf(Control control)
    {
        foreach (var bar in hpBars)
        {
            if (bar.control == control)
            {
                return bar;
            }
        }
        return null;
    }
}
