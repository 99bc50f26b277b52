/*
 * Hands script text straight to PlayScript.Parse and compares what comes back: a list of steps for
 * text it can read, a ScriptFormatException for text it cannot. The name given with the text is a
 * label for messages, so these tests create no file. Expected steps are built in full and compared
 * with Assert.Equal, which makes the tests depend on steps comparing by value.
 */
using System.Numerics;
using Korvandite.App.Scripting;
using Korvandite.Engine.Input;

namespace Korvandite.App.Tests;

/// <summary>Reading play scripts: each action's forms, and a clear file:line message for each fault.</summary>
public sealed class PlayScriptTests
{
    /// <summary>
    /// The leading 1 is the line number, since the text is parsed alone. Parts left out get
    /// defaults: a drag takes DefaultDragSeconds and a key is held for 0 seconds. A wait fills
    /// either frames or seconds and leaves the other at 0.
    /// </summary>
    public static TheoryData<string, ScriptStep> Lines => new()
    {
        { "press UIMain/Start", new PressStep(1, "UIMain/Start") },
        { "drag UILevel/List 0 -300", new DragStep(1, "UILevel/List", new Vector2(0, -300), PlayScript.DefaultDragSeconds) },
        { "drag UILevel/List 10.5 20 1.25", new DragStep(1, "UILevel/List", new Vector2(10.5f, 20), 1.25) },
        { "key escape", new KeyStep(1, Key.Escape, 0) },
        { "key W 2.5", new KeyStep(1, Key.W, 2.5) },
        { "pad Start 0.5", new PadStep(1, PadButton.Start, 0.5) },
        { "type \"Tank \\\"Ace\\\" \\\\ 1\"", new TypeStep(1, "Tank \"Ace\" \\ 1") },
        { "wait 30 frames", new WaitStep(1, 30, 0) },
        { "wait 1.5 seconds", new WaitStep(1, 0, 1.5) },
        { "screenshot shots/main.png", new ScreenshotStep(1, "shots/main.png") },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_action_reads_into_its_step(string line, ScriptStep expected) =>
        Assert.Equal(expected, Assert.Single(PlayScript.Parse("a.script", line)));

    /// <summary>
    /// A condition with no verb reads as visible, "or" starts the next condition, and one time
    /// limit covers them together. So "UIWin/Panel or UIFail/Panel contains ..." gives a first
    /// condition ending in "visible", although the script never says so.
    /// </summary>
    [Theory]
    [InlineData("wait-for UIMain", "UIMain visible", PlayScript.DefaultWithin)]
    [InlineData("wait-for UIMain hidden within 5", "UIMain hidden", 5)]
    [InlineData("wait-for UITop/Bar/Gold shows \"1 000\" within 2", "UITop/Bar/Gold shows \"1 000\"", 2)]
    [InlineData("wait-for UIWin/Panel or UIFail/Panel contains \"x y\" or UIRevive within 400",
        "UIWin/Panel visible|UIFail/Panel contains \"x y\"|UIRevive visible", 400)]
    public void Wait_for_takes_one_or_more_conditions_and_a_time_limit(string line, string conditions, double within)
    {
        var step = Assert.IsType<WaitForStep>(Assert.Single(PlayScript.Parse("a.script", line)));

        Assert.Equal(conditions, string.Join("|", step.Conditions));
        Assert.Equal(within, step.Within);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped_and_steps_keep_their_line_numbers()
    {
        var steps = PlayScript.Parse("a.script", "# title\n\n  press UILogin/Start\r\n\tcheck UIMain visible\n");

        Assert.Equal([3, 4], steps.Select(step => step.Line));
    }

    /// <summary>
    /// "key 5" matters because Enum.TryParse accepts digits as a value, and "wait NaN seconds"
    /// because double.Parse accepts NaN; the script reader has to refuse both.
    /// </summary>
    [Theory]
    [InlineData("press", "press is written press PATH")]
    [InlineData("press A B", "press is written press PATH")]
    [InlineData("jump UIMain", "unknown action \"jump\"")]
    [InlineData("key Hyper", "unknown key \"Hyper\"")]
    [InlineData("key 5", "unknown key \"5\"")]
    [InlineData("pad Z", "unknown pad button \"Z\"")]
    [InlineData("key W -1", "cannot be less than 0")]
    [InlineData("wait 3 parsecs", "wait counts \"frames\" or \"seconds\"")]
    [InlineData("wait 2.5 frames", "\"2.5\" is not a whole number")]
    [InlineData("wait NaN seconds", "\"NaN\" is not a number")]
    [InlineData("drag UILevel/List up 3", "\"up\" is not a number")]
    [InlineData("type \"open", "not closed")]
    [InlineData("check UIMain shows", "shows wants a text")]
    [InlineData("check UIMain glows", "not \"glows\"")]
    [InlineData("check UIMain visible now", "unexpected \"now\"")]
    [InlineData("check", "check wants the layout path")]
    [InlineData("wait-for UIMain within", "within SECONDS")]
    [InlineData("wait-for UIMain or", "wait-for wants the layout path")]
    public void A_line_that_cannot_be_read_names_the_file_the_line_and_the_fault(string line, string reason)
    {
        var fault = Assert.Throws<ScriptFormatException>(() => PlayScript.Parse("play/a.script", "# first\n" + line));

        Assert.StartsWith("play/a.script:2: ", fault.Message, StringComparison.Ordinal);
        Assert.Contains(reason, fault.Message, StringComparison.Ordinal);
    }
}
