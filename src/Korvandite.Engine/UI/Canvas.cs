using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;

namespace Korvandite.Engine.UI;

/// <summary>How a canvas fits its reference resolution to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scales by the width, the height or a blend of them (<see cref="Canvas.matchWidthOrHeight"/>).</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area fits on the screen; the longer side gains room beyond it.</summary>
    Expand,
}

/// <summary>
/// The UI root's drawing space: layouts are authored for <see cref="referenceResolution"/> and scaled to the
/// screen, matching the width (0), the height (1) or a blend (<see cref="matchWidthOrHeight"/>), or fitting it
/// whole (<see cref="CanvasScaleMode.Expand"/>). Canvas points are canvas units from the centre of the screen,
/// y up. The canvas's object is the root element of its tree; canvases draw in <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private UIRect? _rect;

    public Vector2 referenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode scaleMode { get; set; }

    /// <summary>0 scales by width, 1 by height; values between blend the two on a logarithmic scale.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit the canvas never goes under, whatever its reference resolution; 0 sets no floor.</summary>
    public float leastScaleFactor { get; set; }

    /// <summary>Canvases with a higher order draw later, over the others, and are touched first.</summary>
    public int sortingOrder { get; set; }

    public UIRect rectTransform => _rect ??= UIRect.Of(gameObject);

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
            if (scaleMode == CanvasScaleMode.Expand)
            {
                return MathF.Max(MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y), leastScaleFactor);
            }
            var logWidth = MathF.Log2(screen.X / referenceResolution.X);
            var logHeight = MathF.Log2(screen.Y / referenceResolution.Y);
            var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Max(MathF.Pow(2f, logWidth + (logHeight - logWidth) * match), leastScaleFactor);
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 size => screenSize / scaleFactor;

    public Vector2 ScreenToCanvasPoint(Vector2 screen) => (screen - screenSize * 0.5f) / scaleFactor;

    public Vector2 CanvasToScreenPoint(Vector2 canvas) => canvas * scaleFactor + screenSize * 0.5f;

    protected override void OnEnable() => UISystem.Register(this);

    protected override void OnDisable() => UISystem.Unregister(this);
}
