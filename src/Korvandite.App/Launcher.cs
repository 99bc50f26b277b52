/*
 * Turns the launch options into a running game and its exit code. Run checks the window size and
 * script, claims the profile folder, starts the slow loading on workers, and then hands its local
 * Boot to the headless or the window host. Boot loads the main scene and starts whichever of the
 * script, level and autoplay commands were asked for. Those commands end the run through a shared
 * Exit, whose code takes precedence over the host's. The profile folder has to be settled first,
 * since the lock, the game log and the settings all come from it.
 */
using System.Globalization;
using System.Text;
using Korvandite.App.Scripting;
using Korvandite.Battle;
using Korvandite.Battle.View;
using Korvandite.BattleUI;
using Korvandite.Common.Sounds;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Raylib;
using Korvandite.Engine.Timers;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens;
using Korvandite.UI;
using Korvandite.UI.Debug;

namespace Korvandite.App;

/// <summary>Boots the game with the backend the options pick.</summary>
public static class Launcher
{
    public const string GameLogFileName = "game.log";

    /// <summary>The setting that turns the window's 4x multisampling on or off; unset, the window decides by its renderer.</summary>
    public const string AntialiasSetting = UI.Settings.PlayerSettings.AntialiasSetting;

    /// <summary>Seconds after boot at which a notice about the profile folder comes up, over the title.</summary>
    public const float NoticeDelay = 0.5f;

    /// <summary>
    /// Returns 2 when the run is refused (bad window size, unreadable script, profile in use or
    /// unusable) or when data or files fail to load; otherwise the code a command gave, or else the
    /// host's.
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (!TryParseWindow(options.Window, out var width, out var height))
        {
            errors.WriteLine($"--window wants WIDTHxHEIGHT (for example 1280x720), not \"{options.Window}\".");
            return 2;
        }
        IReadOnlyList<ScriptStep>? script = null;
        // The script is parsed before the profile is claimed, so a faulty one ends the run with no
        // lock taken and no window opened.
        if (options.ScriptPath is { } scriptPath && !TryReadScript(scriptPath, errors, out script))
        {
            return 2;
        }
        // Has to come before the claim, which locks whatever folder the store points to at that
        // moment.
        if (options.ProfileDir is { } folder)
        {
            ProfileStore.Use(folder);
        }
        // Held until Run returns, so the lock outlives the host's whole run and is released only
        // after the log file is closed in the finally block.
        using var claim = ProfileClaim.Take(ProfileStore.Folder);
        if (claim.Access is ProfileAccess.Unusable or ProfileAccess.InUse)
        {
            errors.WriteLine(claim.Access == ProfileAccess.InUse
                ? $"The profile in {ProfileStore.Folder} is in use by another running game; close that one first."
                : $"The profile folder {ProfileStore.Folder} cannot be used: {claim.Reason}.");
            // A player who started the game in a window gets the reason on screen too; the notice
            // runs a host of its own, with no script, level or scene, before the exit code is
            // returned.
            if (claim.Access == ProfileAccess.InUse && !options.Headless)
            {
                ProfileInUseNotice.Show(new HostOptions(width, height, "Korvandite", options.Frames, options.ScreenshotPath));
            }
            return 2;
        }
        GameLog.Console = output;
        if (claim.Access == ProfileAccess.ReadOnly)
        {
            // Selects the same folder again, now marked read-only; Boot checks that mark to bring
            // up the notice. No log file is opened on this path, as the folder takes no writes.
            ProfileStore.Use(ProfileStore.Folder, readOnly: true);
            GameLog.Write($"The profile folder {ProfileStore.Folder} cannot be written: the game runs, but its progress will not be kept.");
        }
        else
        {
            OpenGameLog(output);
        }
        GameRandom.randomSeed = options.RandomSeed;
        // While the window opens, workers open the sound device and synthesise the sounds, read the tables and the
        // fonts, paint the title's arena, and get the profile's cipher and JSON shape ready. A silent run (headless,
        // or a window without a sound device) needs only the clips' lengths, so it synthesises nothing; a run without
        // a window draws no text.
        var sound = options.Headless ? System.Threading.Tasks.Task.CompletedTask : System.Threading.Tasks.Task.Run(() =>
        {
            // Asked on the worker, so opening the device does not hold up this thread; Boot waits
            // for the task later.
            if (RaylibAudio.DevicePlays)
            {
                SoundBank.SynthesiseAhead();
            }
        });
        if (!options.Headless)
        {
            GameFonts.ReadAhead();
        }
        _ = DataStorageHelper.WarmUp();
        Main.ReadTablesAhead(options.Headless ? null : ArenaBackdrop.PaintAhead);
        // Views paint floors and draw every frame; without a window nothing would show them.
        Main.RegisterScene(options.Headless ? null : scene => new GameObject(nameof(ArenaBackdrop)).AddComponent<ArenaBackdrop>());

        // Written by Exit inside Boot and read after the host returns. It stays null when no
        // command ended the run, for example when the frame count ran out.
        int? commandExit = null;
        // Three outcomes: "true" and "false" give their value, while an unset or unparsable
        // setting such as "on" gives null and leaves the choice to the window.
        bool? antialias = bool.TryParse(ProfileStore.Settings.Get(AntialiasSetting, ""), out var asked) ? asked : null;
        var host = new HostOptions(width, height, "Korvandite", options.Frames, options.ScreenshotPath, options.ExitAfterSeconds, antialias,
            FedInput: script is not null);
        if (host.Width != width || host.Height != height)
        {
            GameLog.Write($"A {width}x{height} window is too small for the screens; it opens at {host.Width}x{host.Height}.");
        }
        // Called by the host with its loop. The order matters: the battle screens, autoplay flag
        // and battle view are set before the scene loads, and the commands start after it, since
        // they work on the booted main scene.
        void Boot(GameLoop loop)
        {
            // The window's audio has waited for the device; the sounds it plays are being made by now.
            sound.Wait();
            if (!options.Headless)
            {
                output.WriteLine($"Window {host.Width}x{host.Height}, antialiasing {(RaylibHost.Antialiased ? "4x MSAA" : "off")}.");
                StartReport.Watch(loop);
            }
            var endWindows = new SettlementScreens { endWindows = true };
            // The settlement screens stay underneath in a window and are used alone without one. A
            // level run replaces this choice in LevelCommand.Start.
            Main.battleScreens = options.Headless ? endWindows : new WindowBattleScreens(endWindows);
            ControlManage.autoplay = options.Autoplay;
            if (!options.Headless)
            {
                BattleView.Install();
            }
            SceneManager.LoadScene(Res.MainScene);
            DebugOverlays.Install(options.Debug);
            if (ProfileStore.ReadOnly)
            {
                GameTimers.After(NoticeDelay, () => XPWindowManage.Ins.Get<UINotice>().Show(UINotice.ReadOnlyKey), unscaled: true);
            }
            output.WriteLine(TableCounts());
            // A screenshot without a frame count is of the first frame; the run ends once it is saved.
            if (options.Frames is not null || options.ScreenshotPath is not null)
            {
                // The extra frame lets the picture be saved: a screenshot alone quits after 1 + 1
                // = 2 frames, 10 frames with a screenshot after 11, and 10 frames without one
                // after 10.
                QuitAfter(loop, (options.Frames ?? 1) + (options.ScreenshotPath is null ? 0 : 1));
            }
            void Exit(int code)
            {
                // The code is stored before quitting is requested, because RequestQuit carries
                // none. Exit may be called again before the loop stops, and the last code then
                // wins.
                commandExit = code;
                loop.RequestQuit();
            }
            if (script is not null)
            {
                // Does not return, so a script can run alongside a level or autoplay.
                ScriptRunner.Start(loop, options.ScriptPath!, script, errors, Exit);
            }
            if (options.Level is { } levelId)
            {
                // The return below keeps AutoplayLoop out of a level run: with both options set,
                // the computer plays just this level.
                LevelCommand.Start(loop, levelId, options.Autoplay, !options.Headless, output, Exit);
                return;
            }
            if (options.Autoplay)
            {
                AutoplayLoop.Start(loop, options.ShotsDir, Exit);
            }
        }
        try
        {
            var exitCode = options.Headless ? HeadlessHost.Run(host, Boot) : RaylibHost.Run(host, Boot);
            return commandExit ?? exitCode;
        }
        catch (DataLoadException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        catch (IOException e)
        {
            errors.WriteLine($"The game could not read its files: {e.Message}");
            return 2;
        }
        finally
        {
            GameLog.CloseFile();
        }
    }

    /// <summary>
    /// A log that cannot be opened does not stop the run; the failure is reported and the game goes
    /// on without the file.
    /// </summary>
    private static void OpenGameLog(TextWriter output)
    {
        var path = Path.Combine(ProfileStore.Folder, GameLogFileName);
        try
        {
            GameLog.OpenFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            output.WriteLine($"The game log {path} cannot be written ({e.Message}); notices go to this terminal only.");
        }
    }

    /// <summary>
    /// Prints the reason itself, so the caller only has to return its exit code; steps is null
    /// whenever the result is false.
    /// </summary>
    private static bool TryReadScript(string path, TextWriter errors, out IReadOnlyList<ScriptStep>? steps)
    {
        steps = null;
        try
        {
            steps = PlayScript.Parse(path, File.ReadAllText(path));
            return true;
        }
        catch (ScriptFormatException e)
        {
            errors.WriteLine(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The script {path} could not be read: {e.Message}");
        }
        return false;
    }

    /// <summary>
    /// Counts Render events and asks to quit from the given one onwards; a count of 1 or less quits
    /// at the first.
    /// </summary>
    private static void QuitAfter(GameLoop loop, int frames)
    {
        var seen = 0;
        loop.Render += _ =>
        {
            if (++seen >= frames)
            {
                loop.RequestQuit();
            }
        };
    }

    /// <summary>
    /// For "1280x720" the separator is at index 4, giving 1280 and 720. "x720" and "1280" fail on
    /// its position, and NumberStyles.None refuses signs and spaces. The sizes may be partly filled
    /// on failure, so use them only when the result is true.
    /// </summary>
    private static bool TryParseWindow(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= 7680 && height is > 0 and <= 4320;
    }

    /// <summary>
    /// Builds one line from the loaded tables; a table named Level with 40 entries would add "
    /// Level=40".
    /// </summary>
    private static string TableCounts()
    {
        var line = new StringBuilder("Data:");
        foreach (var table in DataInitHelper.Loaded)
        {
            line.Append(' ').Append(table.ShortName).Append('=').Append(table.Count);
        }
        return line.ToString();
    }
}
