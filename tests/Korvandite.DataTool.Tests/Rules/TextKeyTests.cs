/*
 * Checks that the text keys used by game code, by UI layouts and by the language sheet agree. Two
 * tests plant a small source or layout file beside a SheetFixture copy of the content, load it
 * into a ContentSet, and compare both the keys collected and the one fault Validator.Run reports.
 * Another runs the same check over the shipped source, and the last blanks one language cell in
 * the copy. Files must be written before fixture.Load, which reads them from disk.
 */
using Korvandite.DataTool.Content;
using Korvandite.DataTool.Validation;

namespace Korvandite.DataTool.Tests.Rules;

public class TextKeyTests
{
    [Fact]
    public void KeysWrittenInCodeAreFoundAndChecked()
    {
        using var fixture = new SheetFixture();
        var source = Directory.CreateDirectory(fixture.PathOf("src", "Korvandite/Screens")).FullName;
        File.WriteAllText(Path.Combine(source, "UIDemo.cs"), """
            class UIDemo
            {
                void Show(XPText title, string key)
                {
                    title.SetKey("fight_left", 3);
                    var tip = Main.OnGetLanguageCofig( "tip_0" );
                    title.SetKey("no_such_key");
                    title.SetKey(key);
                    title.SetKey("tip_" + key);
                }
            }
            """);

        var content = fixture.Load(fixture.PathOf("src", string.Empty));
        var faults = Validator.Run(content);

        // Literal keys are collected in source order. SetKey(key) and "tip_" + key give no entry,
        // because their text is known only at run time.
        Assert.Equal(["fight_left", "tip_0", "no_such_key"], content.CodeKeys.Select(k => k.Key));
        var fault = Assert.Single(faults);
        // Row 7 counts from the class line. Column 23 is the first letter of the key: 8 spaces,
        // the 13 characters of title.SetKey( and the quote come before it.
        Assert.Equal(("src/Korvandite/Screens/UIDemo.cs", 7, 23), (fault.File, fault.Row, fault.Column));
        Assert.Contains("\"no_such_key\" is not in Language.csv", fault.Message);
    }

    [Fact]
    public void KeysGivenToTextsInLayoutsAreFoundAndChecked()
    {
        using var fixture = new SheetFixture();
        Directory.CreateDirectory(fixture.PathOf("layouts", "UI"));
        fixture.Write("layouts", "UI/UIDemo.json", """
            {
              "name": "UIDemo",
              // a title in the table, and a button label that is not
              "children": [
                { "name": "Title", "XPText": { "m_LocalizationKey": "fight_left", "text": "Left" } },
                { "name": "Label", "XPText": { "text": "Go",   "m_LocalizationKey" : "no_such_key" } },
                { "name": "Plain", "XPText": { "m_LocalizationKey": "" } }
              ]
            }
            """);

        var content = fixture.Load();
        var faults = Validator.Run(content);

        // The empty key of Plain is left out of the list and raises no fault.
        Assert.Equal(["fight_left", "no_such_key"], content.LayoutKeys.Select(k => k.Key));
        var fault = Assert.Single(faults);
        // The comment line counts as a row, and column 75 is again the first letter inside the
        // quotes, whatever the spacing around the colon.
        Assert.Equal(("layouts/UI/UIDemo.json", 6, 75), (fault.File, fault.Row, fault.Column));
        Assert.Contains("\"no_such_key\" is not in Language.csv", fault.Message);
    }

    [Fact]
    public void EveryKeyTheGameSourceUsesIsInTheLanguageSheet()
    {
        var root = ShippedData.RepoRoot(typeof(TextKeyTests).Assembly);
        var content = ContentSet.Load(Path.Combine(root, "assets", "sheets"), sourceDir: Path.Combine(root, "src"));

        // Faults outside src/ are dropped here, so a bad sheet row does not fail this test.
        var missing = Validator.Run(content).Where(f => f.File.StartsWith("src/", StringComparison.Ordinal)).ToList();

        Assert.True(missing.Count == 0, string.Join('\n', missing));
    }

    [Theory]
    [InlineData(2, "CN")]
    [InlineData(4, "EN")]
    [InlineData(7, "RU")]
    [InlineData(13, "TH")]
    public void ATextMissingInOneLanguageIsAFault(int cell, string column)
    {
        using var fixture = new SheetFixture();
        var line = fixture.LineStarting("sheets", "Language.csv", "main_battle,");
        // LineStarting counts from 1, hence line - 1. Splitting on bare commas relies on this row
        // having no quoted comma.
        var cells = File.ReadAllLines(fixture.PathOf("sheets", "Language.csv"))[line - 1].Split(',');
        cells[cell - 1] = string.Empty;
        fixture.SetLine("Language.csv", line, string.Join(',', cells));

        var fault = Assert.Single(Validator.Run(fixture.Load()));

        Assert.Equal(("Language.csv", line, cell), (fault.File, fault.Row, fault.Column));
        Assert.Contains($"the {column} text of \"main_battle\" is empty", fault.Message);
    }
}
