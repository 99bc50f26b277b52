/*
 * Plays scripts against the real game. Run writes the text to play.script in the test's own folder
 * and launches headless with that path; the tests then compare exit code, output and errors. The
 * code is 0 when the script plays to its end, 1 when a check or wait fails, and 2 when the text
 * cannot be read.
 */
using Korvandite.Profile;

namespace Korvandite.App.Tests;

/// <summary>--script through real headless launches of the game on the shipped content, with a fresh profile.</summary>
public sealed class ScriptRunTests : IDisposable
{
    private readonly LaunchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_script_that_plays_through_its_lines_ends_the_run_with_exit_code_0()
    {
        // wait-for comes before the checks because a failed check reports what it found without
        // any waiting time. The check with "or" passes on either screen, so the script works
        // whether or not UIADUp is showing.
        var (code, _, errors) = Run("""
            press UILogin/Start
            press UIGuide/Skip
            wait-for UIMain
            check UIMain/Start/Label shows "BATTLE"
            check UIMain/Start/Cost contains "energy"
            press UIMain/Start
            wait-for UILevel
            check UIMain hidden
            check UIADUp or UILevel/Header/Title shows "Choose a battle"
            key Escape
            wait-for UIPause/Panel/Menu/Resume
            press UIPause/Panel/Menu/Resume
            wait-for UIPause hidden within 2
            press UILevel/Back/Label
            wait-for UIMain within 5
            """);

        Assert.Equal("", errors);
        Assert.Equal(0, code);
        // Prefs is static and still holds the launched game's values after the run.
        Assert.True(ProfileStore.Prefs.GetInt("LoginState") > 0, "the title tap went through the real button");
    }

    /// <summary>
    /// Three lines go ahead of the tested one, hence the 4 in the messages. A wait with several
    /// conditions reports the state of each, and a press gives up after 30 seconds when its target
    /// is not found.
    /// </summary>
    [Theory]
    [InlineData("check UIMain/Start/Label shows \"FIGHT\"", "4: check failed: UIMain/Start/Label shows \"FIGHT\", but shows \"BATTLE\"")]
    [InlineData("check UILevel", "4: check failed: UILevel visible, but hidden")]
    [InlineData("wait-for UIMain/Nothing or UIMain hidden within 1", "4: waited 1 s: UIMain/Nothing visible, but not found; UIMain hidden, but visible")]
    [InlineData("press UIADUp/Panel/Skip", "4: waited 30 s to press UIADUp/Panel/Skip (not found)")]
    public void The_first_failed_check_or_wait_ends_the_run_with_exit_code_1_and_its_line(string line, string message)
    {
        var (code, _, errors) = Run($"press UILogin/Start\npress UIGuide/Skip\nwait-for UIMain\n{line}\npress UIMain/Start\n");

        Assert.Equal(1, code);
        Assert.Equal($"{_folder.Path}/play.script:{message}", errors.Trim());
    }

    [Fact]
    public void A_script_that_cannot_be_read_stops_the_launch_with_exit_code_2_before_the_game_starts()
    {
        var (code, output, errors) = Run("press UILogin/Start\nwait 3 parsecs\n");

        Assert.Equal(2, code);
        Assert.StartsWith($"{_folder.Path}/play.script:2: wait counts", errors, StringComparison.Ordinal);
        Assert.Equal("", output);
    }

    private (int code, string output, string errors) Run(string script)
    {
        var path = Path.Combine(_folder.Path, "play.script");
        File.WriteAllText(path, script);
        // The 600 seconds are a ceiling well above the 30-second press limit, so a script fault is
        // reported before time runs out.
        return _folder.Launch(_folder.Headless(exitAfter: 600) with { ScriptPath = path });
    }
}
