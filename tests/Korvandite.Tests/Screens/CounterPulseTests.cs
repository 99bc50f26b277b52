using System.Numerics;
using Korvandite.Data.Records;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.Screens;
using Korvandite.Screens.Chests;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;
using Korvandite.UI;

namespace Korvandite.Tests.Screens;

/// <summary>A gold or gem counter that pulses as its figure changes stays on its own pill, off the one beside it.</summary>
[Collection(nameof(GlobalTables))]
public sealed class CounterPulseTests : IDisposable
{
    private readonly TestGame _game = new();

    public CounterPulseTests() => _game.PastTitle();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(nameof(UITop), "Bar/Gold", "Bar/Gem")]
    [InlineData(nameof(UITop), "Bar/Gem", "Bar/Gold")]
    [InlineData(nameof(UIChestOpen), "Currency/Gold", "Currency/Gem")]
    [InlineData(nameof(UIChestOpen), "Currency/Gem", "Currency/Gold")]
    public void ACounterAtTheTopOfItsPulseCoversNothingOfTheNextPill(string window, string pill, string neighbour)
    {
        XPWindow shown = XPWindowManage.Ins.Get<UITop>();
        if (window == nameof(UIChestOpen))
        {
            UIChestOpen.Show(ChestTable.Ins.Dict.Values.First(), null);
            shown = XPWindowManage.Ins.Get<UIChestOpen>();
            // Its own counters show where the top bar is down.
            shown.transform.Find("Currency")!.gameObject.SetActive(true);
        }
        var text = shown.transform.Find(pill + "/Text")!;
        var counter = text.GetComponent<XPText>()!;
        counter.text = "99999";
        text.localScale = new Vector3(UITop.PulseScale);
        _game.Frame();

        // The figure's letters, right-aligned in the counter's box, as the pulse draws them.
        var box = UIRect.Of(text.gameObject);
        var width = counter.preferredSize.X * MathF.Abs(box.screenScale.X);
        var pulsed = new Rect(box.screenRect.xMax - width, box.screenRect.y, width, box.screenRect.height);
        var own = UIRect.Of(shown.transform.Find(pill)!.gameObject).screenRect;
        var next = UIRect.Of(shown.transform.Find(neighbour)!.gameObject).screenRect;
        Assert.True(pulsed.xMax <= own.xMax + 0.5f, $"the pulse reaches {pulsed.xMax} past its pill's end at {own.xMax}");
        Assert.True(Rect.Intersect(pulsed, next).width <= 0f, $"the pulse {pulsed} meets the next pill {next}");
    }
}
