using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>
/// Something drawn for a UI element: an image, a text, a mesh. It tints with <see cref="color"/> (fades and
/// flashes work on it) and, unless <see cref="raycastTarget"/> is off, catches the pointer over its rectangle.
/// </summary>
public abstract class Graphic : Component, IColored
{
    private UIRect? _rect;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether touches over the graphic stop here; off lets them pass through to what lies below.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The pressed, hover or disabled look a button lays over <see cref="color"/>.</summary>
    public Color stateTint { get; set; } = Color.white;

    public UIRect rectTransform => _rect ??= UIRect.Of(gameObject);

    /// <summary>The colour drawn this frame: the tint, the state look and the groups' alpha together.</summary>
    public Color drawColor
    {
        get
        {
            var c = color;
            var s = stateTint;
            return new Color(c.r * s.r, c.g * s.g, c.b * s.b, c.a * s.a * rectTransform.alpha);
        }
    }

    /// <summary>Whether a touch at a screen point inside the element stops at this graphic.</summary>
    public virtual bool CatchesPointer(System.Numerics.Vector2 screenPoint) => raycastTarget;

    /// <summary>Draws the graphic into the screen rectangle the layout pass gave its element.</summary>
    protected internal abstract void Draw(UIPainter painter);

    protected override void OnEnable()
    {
        if (rectTransform.graphic is { } other && other != this && other.isActiveAndEnabled)
        {
            Layouts.Report($"Element \"{name}\" has two graphics ({other.GetType().Name}, {GetType().Name}); only the last is drawn.");
        }
        rectTransform.graphic = this;
    }

    protected override void OnDisable()
    {
        if (rectTransform.graphic == this)
        {
            rectTransform.graphic = null;
        }
    }
}
