/*
 * Checks that texts stay inside their boxes and off each other. The first test feeds LayoutFit a
 * small layout with known faults, which is what gives meaning to the empty list the second one
 * expects from the shipped windows. That second test runs LayoutCheck once for each pair of
 * language and interface size.
 */
using Korvandite.DataTool;
using Korvandite.DataTool.Layouts;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.Tests.Data;
using Korvandite.UI;
using Korvandite.UI.Settings;

namespace Korvandite.Tests.UI;

[Collection(nameof(GlobalTables))]
public sealed class LayoutFitTests
{
    /// <summary>
    /// TooWide and TooTall each break one limit: a long line in a box 200 wide, and two lines of
    /// size 40 in a box 40 high. In Row the clash is between neighbours: Reward takes the right 160
    /// of 600, from 440 on, and Task's text, starting at the left, runs past that.
    /// </summary>
    private const string Fixture = """
        { "name": "Root", "anchor": "stretch", "size": [0, 0], "Canvas": {},
          "children": [
            { "name": "Fits", "anchor": "top", "pos": [0, -20], "size": [600, 60],
              "Text": { "text": "Short", "fontSize": 40 } },
            { "name": "TooWide", "anchor": "top", "pos": [0, -120], "size": [200, 60],
              "Text": { "text": "A text far wider than its box", "fontSize": 40 } },
            { "name": "TooTall", "anchor": "top", "pos": [0, -220], "size": [900, 40],
              "Text": { "text": "One line\nand another", "fontSize": 40 } },
            { "name": "Row", "anchor": "top", "pos": [0, -320], "size": [600, 60],
              "children": [
                { "name": "Task", "anchor": "stretch", "margin": [0, 0, 100, 0],
                  "Text": { "text": "Repair 3000 hit points here", "fontSize": 36, "alignment": "MiddleLeft" } },
                { "name": "Reward", "anchor": "right", "pivot": [1, 0.5], "size": [160, 60],
                  "Text": { "text": "110", "fontSize": 36, "alignment": "MiddleLeft" } } ] },
            { "name": "Hidden", "anchor": "top", "pos": [0, -420], "size": [100, 60], "active": false,
              "Text": { "text": "Hidden texts are not looked at", "fontSize": 40 } } ] }
        """;

    [Fact]
    public void A_text_out_of_its_box_or_over_another_is_a_fault_and_a_fitting_or_hidden_one_is_not()
    {
        var folder = Directory.CreateTempSubdirectory("korvandite-layout-").FullName;
        var clock = new SteppedClock();
        var loop = GameLoop.CreateHeadless(clock);
        try
        {
            var file = Path.Combine(folder, "Fixture.json");
            File.WriteAllText(file, Fixture);
            Layouts.RegisterFile("Test/Fixture", file);
            var renderer = new MeasuringRenderer();
            var root = Resources.Instantiate("Test/Fixture");
            // One frame has to run before measuring, so that the new objects are laid out.
            clock.Advance(1.0 / 60.0);
            loop.RunFrame();

            var faults = LayoutFit.Faults(root.transform, renderer);

            // Exactly three faults, in the order of the layout, so Fits and Hidden must add none.
            // The first two are matched only by their start, because measured sizes follow; the
            // line break in TooTall is reported as a space.
            Assert.Collection(faults,
                f => Assert.StartsWith("Root/TooWide: \"A text far wider than its box\" runs ", f),
                f => Assert.StartsWith("Root/TooTall: \"One line and another\" is ", f),
                f => Assert.Equal("Root/Row/Task: \"Repair 3000 hit points here\" runs over Root/Row/Reward \"110\"", f));
        }
        finally
        {
            // Runs even when a check fails, so that the loop is not left behind for the next test.
            loop.Quit();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Every language at the smallest, the usual and the largest interface size.</summary>
    public static TheoryData<string, int> LanguagesAndSizes()
    {
        var rows = new TheoryData<string, int>();
        foreach (var language in GameLanguage.Codes)
        {
            // The cast gives the list a type, which foreach needs and a bare collection expression
            // does not have.
            foreach (var uiScale in (int[])[PlayerSettings.MinUIScale, 100, PlayerSettings.MaxUIScale])
            {
                rows.Add(language, uiScale);
            }
        }
        return rows;
    }

    /// <summary>Every window layout, at every window size the game is played at, in each language and interface size.</summary>
    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_text_of_every_window_fits_its_box(string language, int uiScale)
    {
        // Takes the assets from the repository itself, found from the place of the test assembly.
        var assets = Path.Combine(ShippedData.RepoRoot(typeof(LayoutFitTests).Assembly), "assets");

        var (faults, faces) = LayoutCheck.Run(assets, language, uiScale);

        Assert.Empty(faults);
        // Measured with the letters the game draws, not an estimate: the fonts the README names are installed.
        Assert.NotEmpty(faces);
    }
}
