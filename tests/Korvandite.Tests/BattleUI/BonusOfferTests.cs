/*
 * Opens the bonus window through UIADUp.show at a chosen guide step, then checks that its button
 * and its words agree. The last guide step still gets the free gift, and the step after it is the
 * first to ask for a video.
 */
using Korvandite.BattleUI;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.BattleUI;

/// <summary>The pre-battle bonus says what it asks for: a video, or nothing for the guide's free gift.</summary>
[Collection(nameof(GlobalTables))]
public sealed class BonusOfferTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(NewbieGuide.LastStep, false, UIADUp.FreeTextKey)]
    [InlineData(NewbieGuide.LastStep + 1, true, UIADUp.AdTextKey)]
    public void TheOffersWordsMatchTheButtonItShows(int guideStep, bool byVideo, string key)
    {
        // Set before show, so that the window opens for this step.
        NewbieGuide.Ins.curnGuideStep = guideStep;

        UIADUp.show(LevelTable.Ins.get(1)!);

        var window = XPWindowManage.Ins.Get<UIADUp>();
        Assert.Equal((byVideo, !byVideo), (window.hpADBtn!.gameObject.activeSelf, window.hpFreeBtn!.gameObject.activeSelf));
        // Comparing the localization key keeps the check independent of the language.
        Assert.Equal(key, window.transform.FindComponent<XPText>("Panel/Text")!.m_LocalizationKey);
    }
}
