using Korvandite.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>Writes the frame being drawn as a PNG and tells whether it shows a picture at all.</summary>
internal static class RaylibScreenshot
{
    /// <summary>False when the file could not be written or the frame holds one flat colour (nothing drawn).</summary>
    public static bool Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Draw calls are batched; flush them so the picture read back holds the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        var blank = IsOneColour(image);
        var saved = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        GameLog.Write(!saved ? $"Screenshot could not be saved to {path}."
            : blank ? $"Screenshot saved to {path}, but it is blank: one colour from edge to edge."
            : $"Screenshot saved to {path}.");
        return saved && !blank;
    }

    private static unsafe bool IsOneColour(Image image)
    {
        var colours = Rl.LoadImageColors(image);
        try
        {
            var count = image.Width * image.Height;
            for (var i = 1; i < count; i++)
            {
                if (colours[i].R != colours[0].R || colours[i].G != colours[0].G || colours[i].B != colours[0].B)
                {
                    return false;
                }
            }
            return true;
        }
        finally
        {
            Rl.UnloadImageColors(colours);
        }
    }
}
