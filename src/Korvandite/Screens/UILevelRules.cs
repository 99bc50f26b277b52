using Korvandite.Common;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>A level's rules, over the level list; the close button or a tap beside the panel puts them away.</summary>
public sealed class UILevelRules : XPWindow
{
    /// <summary>Taps on the backdrop count only after this long, so the tap that opened the rules cannot close them.</summary>
    public const float ShadeDelay = 0.3f;

    public XPText? levelTip;

    private DelayedShade? _shade;

    /// <summary>The backdrop button.</summary>
    public XPButton? shade => _shade?.button;

    public static void show(string key)
    {
        var window = XPWindowManage.Ins.Get<UILevelRules>();
        window.Init();
        window.levelTip?.SetKey(key);
        window.Show();
    }

    public override void OnInit()
    {
        levelTip = transform.FindComponent<XPText>("Panel/Text");
        _shade = new DelayedShade(transform.OnClick("Shade", Close), ShadeDelay);
        transform.OnClick("Panel/Close", Close);
    }

    public override void OnShow() => _shade?.Arm();

    public override void OnClose() => _shade?.Cancel();
}
