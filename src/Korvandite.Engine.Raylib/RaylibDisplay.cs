/*
 * Reads full screen and vsync from Raylib's window flags at each call, keeping no copy that could
 * drift.
 */
using Korvandite.Engine.Hosting;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>The Raylib window's full screen (borderless, as F11 gives it) and its vsync.</summary>
internal sealed class RaylibDisplay : IDisplay
{
    public bool fullscreen
    {
        get => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            // The call below only toggles, so assigning the value already in force must be skipped
            // or it would flip the window.
            if (value != fullscreen)
            {
                Rl.ToggleBorderlessWindowed();
            }
        }
    }

    public bool antialiased => RaylibHost.Antialiased;

    public bool vsync
    {
        get => Rl.IsWindowState(ConfigFlags.VSyncHint);
        set
        {
            // Set and clear each name the end state, so a repeated value needs no check.
            if (value)
            {
                Rl.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Rl.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }
}
