using Korvandite.Services;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Services;

/// <summary>The advert break card as a test drives it: waits on the stepped clock, then collects or leaves.</summary>
internal static class AdvertBreaks
{
    public static UIAdBreak Card
    {
        get
        {
            var card = XPWindowManage.Ins.Get<UIAdBreak>();
            card.Init();
            return card;
        }
    }

    /// <summary>
    /// Runs whole seconds of frames, a tenth of a second each (so each repeating timer fires in its own frame), and
    /// one frame more for the timer due on the last of them.
    /// </summary>
    public static void Wait(this TestGame game, int seconds)
    {
        for (var i = 0; i <= seconds * 10; i++)
        {
            game.Frame(0.1);
        }
    }

    /// <summary>Watches the break showing now to its end and collects it.</summary>
    public static void WatchAdvert(this TestGame game)
    {
        game.Wait(AdvertSettings.DefaultSeconds);
        Card.collectBtn!.Click();
    }
}
