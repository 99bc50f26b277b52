using Korvandite.Common;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Tweening;
using Korvandite.UI;

namespace Korvandite.Screens;

/// <summary>A tap the balance or the allowance refuses: the refusal sounds and what stood in the way flashes.</summary>
public static class Refusal
{
    /// <summary>A refusal flashes its text in legs of this long, back and forth.</summary>
    public const float FlashLeg = 0.15f;

    public const int FlashLoops = 6;

    /// <summary>The amber a refused price flashes.</summary>
    public static readonly Color PriceFlash = new(1f, 0.85f, 0.2f);

    /// <summary>A price the balance does not cover.</summary>
    public static readonly Color TooDear = new(1f, 0.35f, 0.3f);

    /// <summary>
    /// The refusal sounds and <paramref name="text"/> flashes <paramref name="flash"/>. A flash still running ends
    /// first: the text takes <paramref name="resting"/>, or without one the colour that flash began from. An
    /// <paramref name="unscaled"/> flash plays while the time scale is 0.
    /// </summary>
    public static void Refuse(XPText? text, Color flash, Color? resting = null, bool unscaled = false)
    {
        SoundManage.Ins?.playEffect(SoundName.NotEnough);
        if (text is null)
        {
            return;
        }
        if (resting is { } colour)
        {
            Tweens.KillByTarget(text);
            text.color = colour;
        }
        else
        {
            Tweens.KillByTarget(text, complete: true);
        }
        text.Flash(flash, FlashLeg, FlashLoops).SetTarget(text).SetUnscaled(unscaled);
    }
}
