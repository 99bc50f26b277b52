using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>
/// The UI root's drawing space: layouts are authored for <see cref="referenceResolution"/> and scaled to the
/// screen, matching the width (0), the height (1) or a blend (<see cref="matchWidthOrHeight"/>). Canvas points
/// are canvas units from the centre of the screen, y up.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public Vector2 referenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales by width, 1 by height; values between blend the two on a logarithmic scale.</summary>
    public float matchWidthOrHeight { get; set; }

    public Vector2 screenSize => new(Screen.width, Screen.height);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var screen = screenSize;
            if (screen.X <= 0f || screen.Y <= 0f)
            {
                return 1f;
            }
            var logWidth = MathF.Log2(screen.X / referenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / referenceResolution.Y);
            var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 size => screenSize / scaleFactor;

    public Vector2 ScreenToCanvasPoint(Vector2 screen) => (screen - screenSize * 0.5f) / scaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvas) => canvas * scaleFactor + screenSize * 0.5f;

    /// <summary>The canvas point over a world point as <paramref name="camera"/> sees it.</summary>
    public Vector2 WorldToCanvasPoint(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return ScreenToCanvasPoint(new Vector2(screen.X, screen.Y));
    }
}
