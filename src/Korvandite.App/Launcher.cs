using System.Globalization;
using System.Text;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Raylib;
using Korvandite.Flow;
using Korvandite.Screens;

namespace Korvandite.App;

/// <summary>Boots the game with the backend the options pick.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (!TryParseWindow(options.Window, out var width, out var height))
        {
            errors.WriteLine($"--window wants WIDTHxHEIGHT (for example 1280x720), not \"{options.Window}\".");
            return 2;
        }
        try
        {
            DataInitHelper.Deserialize(Res.GetData());
        }
        catch (DataLoadException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        catch (IOException e)
        {
            errors.WriteLine($"The game data could not be read: {e.Message}");
            return 2;
        }
        output.WriteLine(TableCounts());

        var host = new HostOptions(width, height, "Korvandite", options.Frames, options.ScreenshotPath, options.ExitAfterSeconds);
        void Boot(GameLoop loop)
        {
            SceneManager.RegisterScene("Main", BuildMainScene);
            SceneManager.LoadScene("Main");
            if (options.Frames is { } frames)
            {
                QuitAfter(loop, frames + (options.ScreenshotPath is null ? 0 : 1));
            }
        }
        return options.Headless ? HeadlessHost.Run(host, Boot) : RaylibHost.Run(host, Boot);
    }

    private static void BuildMainScene(Scene scene)
    {
        var title = new GameObject("TitleView").AddComponent<TitleView>();
        var records = DataInitHelper.Loaded.Sum(t => t.Count);
        title.SetStatus($"Design data: {DataInitHelper.Loaded.Count} tables, {records} records");
    }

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

    private static bool TryParseWindow(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320;
    }

    private static string TableCounts()
    {
        var line = new StringBuilder("Data:");
        foreach (var table in DataInitHelper.Loaded)
        {
            line.Append(' ').Append(table.Name[..^"Table".Length]).Append('=').Append(table.Count);
        }
        return line.ToString();
    }
}
