/*
 * Checks the work done on UI text before and between drawings, by counting what the renderer is
 * asked for. PreparingRenderer records the PrepareText calls that UISystem.Prepare makes and
 * counts the MeasureText calls made when lines are broken. One test prepares a hidden window and
 * compares the recorded sizes; the other uses the measure count to tell whether a label's lines
 * were broken again.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Tests.UI;

/// <summary>A hidden window got ready ahead of its first showing: laid out, its texts' lines broken and their glyphs asked for.</summary>
public class PrepareTests
{
    /// <summary>Remembers the texts it was asked to get ready and the lines it measured; ready or not as told.</summary>
    private sealed class PreparingRenderer : NullRenderer
    {
        /// <summary>
        /// The answer given to each PrepareText call; the test expects Prepare to return the same
        /// value.
        /// </summary>
        public bool Ready = true;

        public List<(string text, float size)> Prepared { get; } = new();

        public int Measured { get; private set; }

        public override bool PrepareText(string text, float size, FontId font)
        {
            Prepared.Add((text, size));
            return Ready;
        }

        public override Vector2 MeasureText(string text, float size, FontId font)
        {
            Measured++;
            return base.MeasureText(text, size, font);
        }
    }

    private static Text Label(Component parent, string name, string text, float size)
    {
        var label = UITree.Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 60f)).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        return label;
    }

    /// <summary>
    /// "Garage" is asked for at 40 * 0.5 = 20, and "Twice" at 30 * 0.5 * 2 = 30 because of its own
    /// scale. The window passed in is itself hidden and still handled, but "Tip", switched off
    /// below it, is left out. With a renderer that is not ready, both texts are still asked for, so
    /// Prepare must not stop at the first refusal.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hidden_branch_is_laid_out_and_its_shown_texts_are_asked_for_at_the_size_they_are_drawn(bool ready)
    {
        var renderer = new PreparingRenderer { Ready = ready };
        var world = new TestWorld(renderer: renderer);
        // Half the reference size: a text of 40 is drawn 20 pixels high.
        world.Input.SetScreenSize(960, 540);
        var canvas = UITree.Canvas();
        var window = UITree.Fill(canvas, "Window");
        var title = Label(window, "Title", "Garage", 40f);
        Label(window, "Tip", "Hidden", 30f).gameObject.SetActive(false);
        var turned = Label(window, "Big", "Twice", 30f);
        turned.transform.localScale = new Vector3(2f, 2f, 1f);
        window.gameObject.SetActive(false);
        world.Frame();
        // Drops whatever the frame recorded, so the list holds only the calls made by Prepare.
        renderer.Prepared.Clear();

        var done = UISystem.Prepare(window.transform, renderer);

        Assert.Equal(ready, done);
        Assert.Equal([("Garage", 20f), ("Twice", 30f)], renderer.Prepared);
        Assert.Equal(200f, title.rectTransform.screenRect.width, 3);
        Assert.Equal(1, title.lineCount);
    }

    [Fact]
    public void A_text_set_again_to_what_it_showed_keeps_its_lines()
    {
        var renderer = new PreparingRenderer();
        var world = new TestWorld(renderer: renderer);
        var canvas = UITree.Canvas();
        var label = Label(canvas, "Name", "alpha beta", 20f);
        label.wrap = true;
        world.Frame();
        var measured = renderer.Measured;

        // Concat builds a new string object with equal contents, so the label has to compare by
        // value, not by reference, to keep its lines.
        label.text = string.Concat("alpha", " beta");
        world.Frame();
        var again = renderer.Measured;
        // A text that really differs must raise the count, which shows that the equal counts
        // before it mean something.
        label.text = "alpha gamma";
        world.Frame();

        Assert.Equal(measured, again);
        Assert.True(renderer.Measured > again);
    }
}
