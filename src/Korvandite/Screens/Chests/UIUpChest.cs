using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Services;
using Korvandite.UI;

namespace Korvandite.Screens.Chests;

/// <summary>The chest upgraded at the end of a battle: the old chest beside the better one, and a button to take it.</summary>
public sealed class UIUpChest : XPWindow
{
    private Image? _oldIcon;
    private Image? _newIcon;
    private XPText? _newName;
    private Action? _callback;

    /// <summary>Shows the upgrade from chest <paramref name="cid"/> − 1 to <paramref name="cid"/>; taking it runs <paramref name="callback"/>.</summary>
    public static void Show(int cid, Action? callback)
    {
        var window = XPWindowManage.Ins.Get<UIUpChest>();
        window._callback = callback;
        window.Show();
        var upgraded = ChestClock.Row(cid);
        if (window._newIcon is not null)
        {
            window._newIcon.sprite = Res.GetItemIcon(upgraded.icon);
        }
        if (window._oldIcon is not null)
        {
            window._oldIcon.sprite = Res.GetItemIcon(ChestClock.Row(cid - 1).icon);
        }
        window._newName?.SetKey(upgraded.name);
        SoundManage.Ins?.playEffect(SoundName.UpChest);
    }

    public override void OnInit()
    {
        _oldIcon = transform.FindComponent<Image>("Panel/Old");
        _newIcon = transform.FindComponent<Image>("Panel/New");
        _newName = transform.FindComponent<XPText>("Panel/Name");
        if (transform.FindComponent<XPButton>("Panel/Get") is { } get)
        {
            get.onClick += getBtnClick;
        }
    }

    /// <summary>Takes the upgraded chest: the dialog closes and the caller's action runs.</summary>
    public void getBtnClick()
    {
        var callback = _callback;
        _callback = null;
        Close();
        if (Main.currentLevel?.id == 0)
        {
            LogEvent.logEvent(EEvent.ChestGet, EventTheme.Guide, EventAction.Click);
        }
        callback?.Invoke();
    }
}
