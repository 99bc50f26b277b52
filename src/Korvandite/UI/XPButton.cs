using Korvandite.Common;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>A button that plays a click sound: its own clip, else the game's default click, unless muted.</summary>
public class XPButton : Button
{
    public bool m_IsMute;

    /// <summary>A click sound of this button's own; none uses <see cref="XPUIConfig.buttonClickSound"/>.</summary>
    public AudioClip? m_ClickSound;

    public bool IsMute
    {
        get => m_IsMute;
        set => m_IsMute = value;
    }

    protected override void Start() => onClick += PlayClickSound;

    /// <summary>The one place a click makes its sound; the screens' own listeners run beside it.</summary>
    private void PlayClickSound()
    {
        if (IsMute)
        {
            return;
        }
        if (m_ClickSound is not null)
        {
            SoundManage.Ins?.playEffectByAudioClip(m_ClickSound, 1f, false, false);
        }
        else if (string.IsNullOrEmpty(XPUIConfig.buttonClickSound))
        {
            Log.Error("按钮未设置静音但音效为空！");
        }
        else
        {
            SoundManage.Ins?.playEffect(XPUIConfig.buttonClickSound, 1f, false, false);
        }
    }
}
