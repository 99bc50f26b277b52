namespace Korvandite.Engine.Hosting;

/// <summary>The window's screen modes the player may switch while the game runs.</summary>
public interface IDisplay
{
    /// <summary>Borderless full screen on the window's monitor, or a window.</summary>
    bool fullscreen { get; set; }

    /// <summary>Frames wait for the display's refresh, so the picture never tears.</summary>
    bool vsync { get; set; }

    /// <summary>Whether the window was made with smooth edges (multisampling); a window cannot change it later.</summary>
    bool antialiased { get; }
}

/// <summary>A display with no window: it keeps what it is told.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    public bool fullscreen { get; set; }

    public bool vsync { get; set; } = true;

    public bool antialiased => false;
}
