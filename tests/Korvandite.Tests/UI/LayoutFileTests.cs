/*
 * Parses each shipped layout as a test case of its own, named by its path under the layouts
 * folder, so a failure points at the file.
 */
using Korvandite.Engine.UI;
using Korvandite.UI;

namespace Korvandite.Tests.UI;

public class LayoutFileTests
{
    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(UIWorld.ShippedLayouts, "*" + Layouts.Extension, SearchOption.AllDirectories).Order())
        {
            data.Add(Path.GetRelativePath(UIWorld.ShippedLayouts, file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_layout_reads_with_the_game_widgets(string file)
    {
        // Has to come before Parse, which can then find the game's own widgets by name; a layout
        // that does not read fails the test by throwing.
        Layouts.AddWidgetTypes(typeof(XPWindow).Assembly);
        Layouts.Parse(File.ReadAllText(Path.Combine(UIWorld.ShippedLayouts, file)), file);
    }
}
