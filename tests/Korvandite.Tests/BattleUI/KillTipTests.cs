/*
 * Drives the kill feed frame by frame in a small UI world built with the shipped row layout. Rows
 * age with the frames that Run plays, so the tests place kills at known times and look at alpha,
 * visibility and position afterwards.
 */
using Korvandite.BattleUI;
using Korvandite.Engine.Core;
using Korvandite.Tests.Data;
using Korvandite.Tests.UI;

namespace Korvandite.Tests.BattleUI;

[Collection(nameof(GlobalTables))]
public sealed class KillTipTests : IDisposable
{
    private readonly UIWorld _world = new(("KillTipRow", File.ReadAllText(Path.Combine(UIWorld.ShippedLayouts, "UI", "KillTipRow.json"))));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ARowStaysWholeFadesToAThirdThenGoesAndTheRowsBelowCloseUp()
    {
        _ = _world.Manage;
        var feed = new GameObject("Feed").AddComponent<KillTip>();
        feed.ShowKillTip(1, "Kestrel", "Corvane");
        Run(1.0);
        feed.ShowKillTip(2, "Helvarth", "Kestrel");
        var (first, second) = (feed.killTipInfoList[0], feed.killTipInfoList[1]);

        // The first row is now 2.5 seconds old and fading, the second 1.5 seconds old and still
        // whole.
        Run(1.5);
        Assert.Equal(1f, second.group!.alpha);
        Assert.InRange(first.group!.alpha, KillTip.FadedAlpha, 0.99f);

        // At 3.5 seconds the first row is hidden, and the second has moved up to the top position,
        // 0.
        Run(1.0);
        Assert.False(first.node.activeSelf);
        Assert.True(second.node.activeSelf);
        Assert.Equal(0f, UIRectY(second.node));

        // A new kill takes the free row again rather than making another.
        feed.ShowKillTip(3, "Corvane", "Helvarth");
        Assert.Equal(2, feed.killTipInfoList.Count);
        Assert.True(first.node.activeSelf);
        Assert.Equal(1f, first.group.alpha);
    }

    [Fact]
    public void ABattleStartMakesItsRowsAheadAndKillsUpToThemMakeNoMore()
    {
        _ = _world.Manage;
        var feed = new GameObject("Feed").AddComponent<KillTip>();
        // The four rows exist but stay hidden until a kill needs one.
        feed.Clear(shownAtOnce: 4);
        Assert.Equal(4, feed.killTipInfoList.Count);
        Assert.All(feed.killTipInfoList, row => Assert.False(row.node.activeSelf));

        for (var i = 0; i < 4; i++)
        {
            feed.ShowKillTip(1, "Kestrel", "Corvane");
        }

        Assert.Equal(4, feed.killTipInfoList.Count);
        Assert.All(feed.killTipInfoList, row => Assert.True(row.node.activeSelf));
    }

    private static float UIRectY(GameObject row) => Engine.UI.UIRect.Of(row).anchoredPosition.Y;

    private void Run(double seconds)
    {
        // The small margin stops rounding in the summed sixtieths from adding one frame too many.
        for (var t = 0.0; t < seconds - 1e-9; t += 1.0 / 60.0)
        {
            _world.Frame();
        }
    }
}
