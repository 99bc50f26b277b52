using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>How an image is cut short when its <see cref="Image.fillAmount"/> is below 1.</summary>
public enum FillMethod
{
    /// <summary>Always drawn whole.</summary>
    None,
    /// <summary>Grows from the left edge.</summary>
    Horizontal,
    /// <summary>Grows from the bottom edge.</summary>
    Vertical,
}

/// <summary>
/// A picture (an atlas sprite) stretched over its element, or a flat rounded panel when there is no sprite.
/// The <see cref="Missing"/> sprite, which stands in for a picture that could not be found, shows as a magenta
/// checker so the gap is plain to see.
/// </summary>
public class Image : Graphic
{
    /// <summary>The one stand-in for a picture no sheet holds, wherever it was asked for.</summary>
    public static readonly Sprite Missing = new("Missing", TextureId.None, new Rect(0f, 0f, 64f, 64f));

    private static readonly Color MissingA = new(1f, 0f, 1f);
    private static readonly Color MissingB = new(0.1f, 0f, 0.1f);

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public FillMethod fillMethod { get; set; }

    /// <summary>The drawn share of the image, 0 to 1 (health bars, reload rings, timers).</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Corner radius in local units of a panel drawn without a sprite.</summary>
    public float cornerRadius { get; set; }

    /// <summary>Keeps the sprite's width-to-height ratio, centred in the element.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sizes the element to its sprite's own size, one local unit a texture pixel; with no sprite, nothing changes.</summary>
    public void SetNativeSize()
    {
        if (sprite is { } picture)
        {
            rectTransform.sizeDelta = new System.Numerics.Vector2(picture.width, picture.height);
        }
    }

    protected internal override void Draw(UIPainter painter)
    {
        var element = rectTransform;
        var local = element.rect;
        var tint = drawColor;
        if (ReferenceEquals(sprite, Missing))
        {
            DrawMissing(painter, element, local, tint.a);
            return;
        }
        if (sprite is null)
        {
            painter.FillRect(element, Filled(local), tint, cornerRadius);
            return;
        }
        if (preserveAspect && sprite.height > 0f && local.height > 0f)
        {
            local = Fit(local, sprite.width / sprite.height);
        }
        var source = sprite.source;
        var fill = fillMethod == FillMethod.None ? 1f : _fillAmount;
        if (fill < 1f)
        {
            source = fillMethod == FillMethod.Horizontal
                ? source with { width = source.width * fill }
                // Texture rows run from the top, so the bottom part of the picture is the end of its rows.
                : source with { y = source.y + source.height * (1f - fill), height = source.height * fill };
        }
        painter.DrawSprite(element, sprite, source, Filled(local), tint);
    }

    private Rect Filled(Rect local)
    {
        if (fillMethod == FillMethod.None || _fillAmount >= 1f)
        {
            return local;
        }
        return fillMethod == FillMethod.Horizontal
            ? local with { width = local.width * _fillAmount }
            : local with { height = local.height * _fillAmount };
    }

    private static Rect Fit(Rect area, float aspect)
    {
        var width = area.width;
        var height = width / aspect;
        if (height > area.height)
        {
            height = area.height;
            width = height * aspect;
        }
        return new Rect(area.x + (area.width - width) * 0.5f, area.y + (area.height - height) * 0.5f, width, height);
    }

    private static void DrawMissing(UIPainter painter, UIRect element, Rect local, float alpha)
    {
        var halfWidth = local.width * 0.5f;
        var halfHeight = local.height * 0.5f;
        painter.FillRect(element, local, MissingB.WithAlpha(alpha));
        painter.FillRect(element, new Rect(local.x, local.y + halfHeight, halfWidth, halfHeight), MissingA.WithAlpha(alpha));
        painter.FillRect(element, new Rect(local.x + halfWidth, local.y, halfWidth, halfHeight), MissingA.WithAlpha(alpha));
    }
}
