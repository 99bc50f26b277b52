/*
 * Checks how a launch ends by its exit code and by what it writes to output and errors. Most tests
 * start the game headless through LaunchFolder, with options changed by "with"; others call
 * ProfileClaim or KeyValueStore directly, and one goes through the program's entry point to cover
 * the flags. Here 0 is a good run, 1 a failed one and 2 a launch that was refused. Launches run
 * inside the test process, so static state such as GameLoop.Current can be read afterwards.
 */
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Storage;
using Korvandite.Profile;

namespace Korvandite.App.Tests;

/// <summary>Profile folders that cannot be used, one held by another game, and the launch's own endings.</summary>
public sealed class ProfileFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees a profile left by another.
    /// </summary>
    private readonly LaunchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/below", "file is a file, not a folder")]
    public void A_profile_folder_that_cannot_be_used_ends_the_launch_with_one_line_and_exit_code_2(string folder, string reason)
    {
        // The plain file serves both cases: as the profile folder itself, and as the parent of
        // "file/below", where the message has to name the parent as the obstacle.
        File.WriteAllText(Path.Combine(_folder.Path, "file"), "");

        var (code, output, errors) = _folder.Launch(_folder.Headless(exitAfter: 1) with { ProfileDir = Path.Combine(_folder.Path, folder) });

        Assert.Equal(2, code);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("The profile folder ", line, StringComparison.Ordinal);
        Assert.EndsWith($"{reason}.", line.TrimEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_nothing_can_be_written_in_and_without_a_profile_cannot_be_used()
    {
        // Not even the system's administrator can make files in a process's folder under /proc.
        if (!OperatingSystem.IsLinux())
        {
            // Returning early counts as a pass, so this rule is only checked on Linux.
            return;
        }

        Assert.Equal(ProfileAccess.Unusable, ProfileClaim.Take("/proc/self").Access);
    }

    [Fact]
    public void A_second_game_on_a_held_profile_says_it_is_in_use_and_ends_with_exit_code_2_leaving_the_profile_alone()
    {
        // A first full run creates a real store, whose text is compared after the refused launch.
        Assert.Equal(0, _folder.Launch(_folder.Headless(exitAfter: 0.5)).code);
        var before = File.ReadAllText(Path.Combine(_folder.Profile, ProfileStore.StoreFileName));

        // The claim is held by the same process that launches the second game, so the lock has to
        // refuse a second holder even within one process.
        using (var first = ProfileClaim.Take(_folder.Profile))
        {
            Assert.Equal(ProfileAccess.Claimed, first.Access);
            var (code, output, errors) = _folder.Launch(_folder.Headless(exitAfter: 0.5));

            Assert.Equal(2, code);
            Assert.Equal("", output);
            Assert.Contains("is in use by another running game", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
            Assert.Equal(before, File.ReadAllText(Path.Combine(_folder.Profile, ProfileStore.StoreFileName)));
        }

        // The lock file stays behind, as a killed game leaves it; nobody holds it, so it blocks nothing.
        Assert.True(File.Exists(Path.Combine(_folder.Profile, ProfileClaim.LockFileName)));
        // The claim has been disposed by now, so the same launch that was refused above must
        // succeed.
        Assert.Equal(0, _folder.Launch(_folder.Headless(exitAfter: 0.5)).code);
    }

    [Fact]
    public void A_read_only_store_keeps_its_changes_in_memory_and_touches_no_file()
    {
        Directory.CreateDirectory(_folder.Profile);
        var path = Path.Combine(_folder.Profile, ProfileStore.StoreFileName);
        // The text is not valid JSON on purpose: opening must survive it, and a read-only store
        // must not repair or replace it.
        File.WriteAllText(path, "{ damaged");
        var store = KeyValueStore.Open(path, readOnly: true);

        store.SetInt("LoginState", 1);
        store.Flush();

        Assert.Equal(1, store.GetInt("LoginState"));
        Assert.Equal("{ damaged", File.ReadAllText(path));
        // Comparing the whole file list also rules out a temporary file or a backup beside the
        // store.
        Assert.Equal([ProfileStore.StoreFileName], Directory.GetFiles(_folder.Profile).Select(Path.GetFileName));
    }

    [Fact]
    public void A_store_whose_temporary_file_cannot_be_written_does_not_stop_the_title_tap()
    {
        // A folder with the temporary file's name makes writing that file fail, whatever rights
        // the user has.
        Directory.CreateDirectory(Path.Combine(_folder.Profile, ProfileStore.StoreFileName + ".tmp"));
        var script = Path.Combine(_folder.Path, "tap.script");
        File.WriteAllText(script, "press UILogin/Start\npress UIGuide/Skip\nwait-for UIMain\n");

        var (code, output, errors) = _folder.Launch(_folder.Headless(exitAfter: 60) with { ScriptPath = script });

        Assert.Equal("", errors);
        Assert.Equal(0, code);
        // The failed save is reported on the normal output; errors stay empty and the script still
        // reaches UIMain, so the exit code is 0.
        Assert.Contains("could not be saved", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_autoplay_without_a_level_plays_the_loop_once_and_exits_0()
    {
        // The 3000 seconds are only a ceiling. Ending below 1000 on the game's clock shows that
        // autoplay stopped the run, not the time limit.
        var (code, output, _) = _folder.Launch(_folder.Headless(exitAfter: 3000) with { Autoplay = true });

        Assert.Equal(0, code);
        Assert.Contains("Autoplay: Main.", output, StringComparison.Ordinal);
        Assert.True(GameLoop.Current!.Clock.Seconds < 1000, $"ran {GameLoop.Current.Clock.Seconds} s");
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_is_of_the_first_frame_and_ends_the_run()
    {
        var (code, _, _) = _folder.Launch(_folder.Headless(exitAfter: 600) with { ScreenshotPath = Path.Combine(_folder.Path, "shot.png") });

        // A run without a window draws no picture, which counts as a failure.
        Assert.Equal(1, code);
        // With a limit of 600 seconds, a clock below 1 shows that the screenshot ended the run.
        Assert.True(GameLoop.Current!.Clock.Seconds < 1, $"ran {GameLoop.Current.Clock.Seconds} s");
    }

    [Theory]
    [InlineData("--seed", "abc", "--seed wants a whole number, not \"abc\".")]
    [InlineData("--frames", "1.5", "--frames wants a whole number, not \"1.5\".")]
    [InlineData("--level", "", "--level wants a whole number, not \"\".")]
    [InlineData("--exit-after", "-3", "--exit-after wants a number of seconds, 0 or more, not \"-3\".")]
    public void A_flag_given_the_wrong_kind_of_value_says_what_it_wants_and_exits_2(string flag, string value, string message)
    {
        var errors = new StringWriter();
        var was = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the old writer
        // back even when the assertion fails.
        Console.SetError(errors);
        try
        {
            // Calling the entry point runs the real flag parsing. The string array is wrapped in
            // another array because Invoke takes a list of arguments, and the entry point has just
            // one.
            var code = typeof(Launcher).Assembly.EntryPoint!.Invoke(null, [new[] { "--headless", flag, value }]);
            Assert.Equal(2, code);
        }
        finally
        {
            Console.SetError(was);
        }
        // Only the first line is compared, so more text may follow it; TrimEnd drops a \r from the
        // line ending.
        Assert.Equal(message, errors.ToString().Split('\n')[0].TrimEnd());
    }
}
