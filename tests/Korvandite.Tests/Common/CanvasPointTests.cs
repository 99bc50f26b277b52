/*
 * Checks the conversions in Utils that bring a screen point or a UI point into an element's local
 * space, on objects built by the tests.
 */
using System.Numerics;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.UI;

namespace Korvandite.Tests.Common;

public class CanvasPointTests
{
    [Fact]
    public void ScreenPointIsLocalToTheElement()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var panel = new GameObject("Panel").transform;
        panel.SetParent(canvas.transform, false);
        panel.localPosition = new Vector3(100f, 50f, 0f);
        // Deriving the screen point from the canvas centre keeps the expected values free of any
        // screen size.
        var screenCentre = canvas.CanvasToScreenPoint(Vector2.Zero);

        var onRoot = Utils.ScreenPointToCanvasPoint(canvas, null, screenCentre);
        var onPanel = Utils.ScreenPointToCanvasPoint(canvas, panel, screenCentre);

        Assert.Equal(Vector3.Zero, onRoot);
        // The panel sits at (100, 50), so the centre lies at (-100, -50) as seen from it.
        Assert.Equal(new Vector3(-100f, -50f, 0f), onPanel);
    }

    [Fact]
    public void UiPointDropsDepth()
    {
        var panel = new GameObject("Panel").transform;
        panel.localPosition = new Vector3(10f, 10f, 0f);

        // 15 - 10 = 5 and 0 - 10 = -10, while the depth of 7 becomes 0.
        Assert.Equal(new Vector3(5f, -10f, 0f), Utils.UIPointToCanvasPoint(panel, new Vector3(15f, 0f, 7f)));
    }
}
