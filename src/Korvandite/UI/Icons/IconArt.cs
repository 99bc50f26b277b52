/*
 * Paints icon pictures in code by stacking filled shapes on a square canvas. Later fills cover
 * earlier ones, so the order of calls inside a method is its layering: a larger dark shape first,
 * then the coloured body, then highlights. IconAtlas makes a canvas for each picture, runs one
 * painter on it and hands it to the atlas builder. Nothing is kept between calls except the
 * constant colours. Shapes that take a centre and radius can be combined on one canvas, as shop
 * piles do; the others sit at fixed places.
 */
using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.UI.Icons;

/// <summary>
/// The shapes icons are painted from, each filling a square canvas: coins, gems, chests, flags, tank parts,
/// swatches and badges. Every shape has a dark outline so it reads on light and dark panels alike.
/// </summary>
internal static class IconArt
{
    /// <summary>
    /// Many shapes use literal coordinates laid out for 96 pixels, with 48 as the middle, so
    /// changing this alone would resize the canvas but leave them where they are.
    /// </summary>
    public const int Size = 96;

    private static readonly Color Outline = new(0.08f, 0.07f, 0.06f, 0.9f);
    private static readonly Color Shine = new(1f, 1f, 1f, 0.45f);

    /// <summary>
    /// Indexed by rarity in Tile, which clamps, and by level in Emblem, which wraps; adding a
    /// colour therefore changes the emblems of higher levels too.
    /// </summary>
    public static readonly Color[] RarityColors =
    [
        new(0.45f, 0.47f, 0.50f), new(0.25f, 0.58f, 0.30f), new(0.22f, 0.45f, 0.80f), new(0.58f, 0.30f, 0.75f),
    ];

    public static PixelCanvas Canvas() => new(Size, Size);

    /// <summary>The rounded tile behind a part card, in the colour of its rarity.</summary>
    public static void Tile(PixelCanvas c, int rarity)
    {
        // Out-of-range rarities take the nearest end: -1 gives the first colour, 7 the last.
        var colour = RarityColors[Math.Clamp(rarity, 0, RarityColors.Length - 1)];
        // The darker rectangle is 4 pixels larger on each side than the one painted over it, which
        // leaves a rim.
        c.FillRoundedRect(2f, 2f, Size - 4f, Size - 4f, 14f, Shade(colour, 0.55f));
        c.FillRoundedRect(6f, 6f, Size - 12f, Size - 12f, 11f, colour);
        c.FillRoundedRect(6f, 6f, Size - 12f, (Size - 12f) * 0.45f, 11f, new Color(1f, 1f, 1f, 0.12f));
    }

    public static void Coin(PixelCanvas c, float cx, float cy, float r)
    {
        // Rim widths are fixed pixels while the highlight scales, so r must exceed 11 for the
        // inner ring to have a radius: 38 gives 27, and 26 gives 15.
        c.FillCircle(cx, cy, r, Outline);
        c.FillCircle(cx, cy, r - 3f, new Color(0.85f, 0.60f, 0.12f));
        c.FillCircle(cx, cy, r - 7f, new Color(1f, 0.80f, 0.22f));
        c.StrokeCircle(cx, cy, r - 11f, 2.5f, new Color(0.85f, 0.60f, 0.12f));
        c.FillCircle(cx - r * 0.35f, cy - r * 0.35f, r * 0.18f, Shine);
    }

    public static void Gem(PixelCanvas c, float cx, float cy, float r)
    {
        // The centre is not mid-height: the gem reaches 0.8r up but a full r down. At (48, 50)
        // with r 36 it spans 21.2 to 86.
        Vector2[] outer = [new(cx - r, cy - r * 0.3f), new(cx - r * 0.55f, cy - r * 0.8f), new(cx + r * 0.55f, cy - r * 0.8f), new(cx + r, cy - r * 0.3f), new(cx, cy + r)];
        c.FillPolygon(Grow(outer, cx, cy, 3f), Outline);
        c.FillPolygon(outer, new Color(0.20f, 0.62f, 0.95f));
        c.FillPolygon([new(cx - r, cy - r * 0.3f), new(cx + r, cy - r * 0.3f), new(cx, cy + r)], new Color(0.13f, 0.45f, 0.85f));
        c.FillPolygon([new(cx - r * 0.55f, cy - r * 0.8f), new(cx + r * 0.55f, cy - r * 0.8f), new(cx, cy - r * 0.3f)], new Color(0.55f, 0.85f, 1f));
        c.FillPolygon([new(cx - r * 0.45f, cy - r * 0.3f), new(cx, cy - r * 0.3f), new(cx - r * 0.1f, cy + r * 0.45f)], Shine);
    }

    /// <summary>A chest in its wood and band colours; an open one shows its lid up and light spilling out.</summary>
    public static void Chest(PixelCanvas c, Color wood, Color band, bool open, float scale = 1f)
    {
        var w = 70f * scale;
        var h = 42f * scale;
        var x = (Size - w) * 0.5f;
        // Places the box so its foot is at 48 + 34 * scale: at scale 1, y is 40 and the foot 82.
        // The lid rises above y.
        var y = Size * 0.5f + 34f * scale - h;
        if (open)
        {
            // Painted before the box, which covers the lower half, so the light seems to come from
            // inside.
            c.SoftSpot(Size * 0.5f, y, w * 0.7f, new Color(1f, 0.95f, 0.6f, 0.9f));
            c.FillRoundedRect(x - 2f, y - 30f * scale, w + 4f, 20f * scale, 6f, Outline);
            c.FillRoundedRect(x + 1f, y - 28f * scale, w - 2f, 16f * scale, 5f, Shade(wood, 0.8f));
        }
        else
        {
            // The closed lid runs a few pixels below the box's top edge; the box painted next
            // covers that part and leaves no gap.
            c.FillRoundedRect(x - 3f, y - 25f * scale, w + 6f, 30f * scale, 12f, Outline);
            c.FillRoundedRect(x, y - 22f * scale, w, 26f * scale, 10f, wood);
            c.FillRect(x, y - 22f * scale + 6f, w, 4f, new Color(1f, 1f, 1f, 0.18f));
        }
        c.FillRoundedRect(x - 3f, y - 3f, w + 6f, h + 6f, 6f, Outline);
        c.FillRoundedRect(x, y, w, h, 4f, Shade(wood, 0.85f));
        // On a closed chest the bands start 22 * scale higher and grow by as much, so they cross
        // the lid yet end at the same foot.
        c.FillRect(x + w * 0.18f, y - (open ? 0f : 22f * scale), 7f * scale, h + (open ? 0f : 22f * scale), band);
        c.FillRect(x + w * 0.82f - 7f * scale, y - (open ? 0f : 22f * scale), 7f * scale, h + (open ? 0f : 22f * scale), band);
        c.FillRoundedRect(Size * 0.5f - 8f * scale, y - 6f * scale, 16f * scale, 18f * scale, 4f, Outline);
        c.FillRoundedRect(Size * 0.5f - 6f * scale, y - 4f * scale, 12f * scale, 14f * scale, 3f, band);
    }

    /// <summary>A flag on a pole with three stripes, across or down.</summary>
    public static void Flag(PixelCanvas c, Color a, Color b, Color d, bool vertical)
    {
        c.FillRoundedRect(14f, 10f, 8f, 78f, 3f, Outline);
        c.FillRoundedRect(16f, 12f, 4f, 74f, 2f, new Color(0.75f, 0.72f, 0.68f));
        const float left = 22f, top = 16f, width = 62f, height = 44f;
        c.FillRoundedRect(left - 2f, top - 2f, width + 4f, height + 4f, 4f, Outline);
        for (var i = 0; i < 3; i++)
        {
            var colour = i == 0 ? a : i == 1 ? b : d;
            if (vertical)
            {
                // A third of the width falls between pixels, so the first two stripes run half a
                // pixel on and the next one covers the excess. The last gets none, to stay within
                // the cloth.
                c.FillRect(left + i * width / 3f, top, width / 3f + (i < 2 ? 0.5f : 0f), height, colour);
            }
            else
            {
                c.FillRect(left, top + i * height / 3f, width, height / 3f + (i < 2 ? 0.5f : 0f), colour);
            }
        }
        c.FillRect(left, top, width, height * 0.18f, new Color(1f, 1f, 1f, 0.12f));
    }

    /// <summary>A bogie seen from above: two tracks and the hull between them.</summary>
    public static void Bogie(PixelCanvas c, Color paint)
    {
        foreach (var x in (ReadOnlySpan<float>)[22f, 58f])
        {
            c.FillRoundedRect(x - 2f, 16f, 20f, 64f, 6f, Outline);
            c.FillRoundedRect(x, 18f, 16f, 60f, 5f, new Color(0.2f, 0.2f, 0.22f));
            for (var y = 22f; y < 76f; y += 8f)
            {
                c.FillRect(x + 2f, y, 12f, 3f, new Color(0.35f, 0.35f, 0.37f));
            }
        }
        // Painted after the tracks because the hull overlaps their inner edges.
        c.FillRoundedRect(32f, 22f, 32f, 52f, 6f, Outline);
        c.FillRoundedRect(34f, 24f, 28f, 48f, 5f, paint);
        c.FillRect(34f, 24f, 28f, 10f, new Color(1f, 1f, 1f, 0.2f));
    }

    /// <summary>A turret seen from above with its barrel pointing up and to the right.</summary>
    public static void Turret(PixelCanvas c, Color paint, int barrels)
    {
        for (var i = 0; i < barrels; i++)
        {
            // Spreads the barrels evenly about the middle: one gets offset 0, two get -4.5 and
            // 4.5.
            var offset = (i - (barrels - 1) * 0.5f) * 9f;
            c.Line(new Vector2(46f + offset, 52f), new Vector2(80f + offset, 18f), 11f, Outline);
            c.Line(new Vector2(46f + offset, 52f), new Vector2(80f + offset, 18f), 7f, new Color(0.35f, 0.36f, 0.38f));
        }
        // The body comes after the barrels to hide their lower ends.
        c.FillCircle(42f, 56f, 27f, Outline);
        c.FillCircle(42f, 56f, 24f, paint);
        c.FillCircle(42f, 56f, 12f, Shade(paint, 0.8f));
        c.FillCircle(34f, 47f, 6f, new Color(1f, 1f, 1f, 0.25f));
    }

    public static void Swatch(PixelCanvas c, Color colour)
    {
        c.FillCircle(Size * 0.5f, Size * 0.5f, 40f, Outline);
        c.FillCircle(Size * 0.5f, Size * 0.5f, 37f, Color.white);
        c.FillCircle(Size * 0.5f, Size * 0.5f, 32f, colour);
        c.FillCircle(Size * 0.38f, Size * 0.38f, 7f, Shine);
    }

    /// <summary>A drop of paint: the coating reward.</summary>
    public static void PaintDrop(PixelCanvas c, Color colour)
    {
        c.FillCircle(48f, 60f, 26f, Outline);
        // Both outline pieces go down before either coloured piece; otherwise a dark line would
        // cross the drop where point and disc meet.
        c.FillPolygon([new(48f, 8f), new(70f, 48f), new(26f, 48f)], Outline);
        c.FillCircle(48f, 60f, 23f, colour);
        c.FillPolygon([new(48f, 13f), new(67f, 50f), new(29f, 50f)], colour);
        c.FillCircle(40f, 56f, 6f, Shine);
    }

    public static void Play(PixelCanvas c, float cx, float cy, float r)
    {
        c.FillCircle(cx, cy, r, Outline);
        c.FillCircle(cx, cy, r - 3f, new Color(0.92f, 0.30f, 0.25f));
        c.FillPolygon([new(cx - r * 0.3f, cy - r * 0.45f), new(cx + r * 0.5f, cy), new(cx - r * 0.3f, cy + r * 0.45f)], Color.white);
    }

    public static void Crown(PixelCanvas c)
    {
        // The notches make this polygon concave, as in Star and Burst, so FillPolygon must cope
        // with more than convex shapes.
        Vector2[] crown = [new(14f, 30f), new(32f, 50f), new(48f, 20f), new(64f, 50f), new(82f, 30f), new(76f, 74f), new(20f, 74f)];
        c.FillPolygon(Grow(crown, 48f, 50f, 3f), Outline);
        c.FillPolygon(crown, new Color(1f, 0.78f, 0.2f));
        c.FillRect(20f, 66f, 56f, 8f, new Color(0.85f, 0.55f, 0.1f));
        foreach (var x in (ReadOnlySpan<float>)[14f, 48f, 82f])
        {
            // The middle point is higher than the outer two; the exact comparison holds because x
            // comes straight from the literals.
            c.FillCircle(x, x == 48f ? 20f : 30f, 6f, new Color(0.9f, 0.25f, 0.35f));
        }
    }

    public static void Ticket(PixelCanvas c)
    {
        c.FillRoundedRect(12f, 28f, 72f, 40f, 6f, Outline);
        c.FillRoundedRect(15f, 31f, 66f, 34f, 5f, new Color(0.95f, 0.55f, 0.25f));
        for (var y = 34f; y < 64f; y += 7f)
        {
            c.FillRect(60f, y, 3f, 4f, new Color(1f, 1f, 1f, 0.6f));
        }
        Star(c, 36f, 48f, 11f, Color.white);
    }

    public static void Star(PixelCanvas c, float cx, float cy, float r, Color colour)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at minus 90 degrees, which is up because y grows downward, and steps 36
            // degrees. Even points are tips, odd ones notches: with centre (48, 48) and r 36,
            // point 0 is (48, 12).
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? r : r * 0.45f;
            points[i] = new Vector2(cx + MathF.Cos(angle) * radius, cy + MathF.Sin(angle) * radius);
        }
        c.FillPolygon(Grow(points.ToArray(), cx, cy, 2.5f), Outline);
        c.FillPolygon(points, colour);
    }

    /// <summary>A burst of light: long and short rays round a bright core, where a reward icon appears or vanishes.</summary>
    public static void Burst(PixelCanvas c)
    {
        const int rays = 16;
        Span<Vector2> points = stackalloc Vector2[rays * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.PI / rays;
            // Odd points are the notches; tips alternate long and short, giving eight of each. The
            // notches at 18 vanish under the core disc of radius 20, and the longest ray stays 2
            // pixels inside the canvas.
            var radius = i % 2 == 1 ? 18f : i % 4 == 0 ? 46f : 32f;
            points[i] = new Vector2(48f + MathF.Cos(angle) * radius, 48f + MathF.Sin(angle) * radius);
        }
        c.FillPolygon(points, new Color(1f, 0.86f, 0.35f, 0.85f));
        c.FillCircle(48f, 48f, 20f, new Color(1f, 0.95f, 0.7f, 0.95f));
        c.FillCircle(48f, 48f, 11f, Color.white);
    }

    /// <summary>A battle bonus: an orange blade for attack, a blue shield for health, as the pick-ups wear them.</summary>
    public static void Bonus(PixelCanvas c, bool attack)
    {
        if (attack)
        {
            Vector2[] blade = [new(48f, 8f), new(62f, 48f), new(48f, 88f), new(34f, 48f)];
            c.FillPolygon(Grow(blade, 48f, 48f, 3f), Outline);
            c.FillPolygon(blade, new Color(1f, 0.55f, 0.1f));
            // Lightens the upper right quarter only, so the blade looks faceted.
            c.FillPolygon([new(48f, 8f), new(62f, 48f), new(48f, 48f)], new Color(1f, 0.75f, 0.35f));
            return;
        }
        Vector2[] shield = [new(18f, 16f), new(78f, 16f), new(78f, 48f), new(48f, 86f), new(18f, 48f)];
        c.FillPolygon(Grow(shield, 48f, 45f, 3f), Outline);
        c.FillPolygon(shield, new Color(0.25f, 0.6f, 1f));
        c.FillRect(42f, 26f, 12f, 40f, Color.white);
        c.FillRect(28f, 40f, 40f, 12f, Color.white);
    }

    /// <summary>A level's emblem: a shield in its tier's colour with one to three stars.</summary>
    public static void Emblem(PixelCanvas c, int level)
    {
        // Three levels share a colour and differ by stars: level 5 gives colour 1 with three
        // stars, and level 12 wraps to colour 0. The level must not be negative, as -3 would index
        // -1 and throw.
        var tier = RarityColors[(level / 3) % RarityColors.Length];
        Vector2[] shield = [new(16f, 14f), new(80f, 14f), new(80f, 50f), new(48f, 86f), new(16f, 50f)];
        c.FillPolygon(Grow(shield, 48f, 45f, 3f), Outline);
        c.FillPolygon(shield, tier);
        c.FillPolygon([new(16f, 14f), new(80f, 14f), new(80f, 30f), new(16f, 30f)], new Color(1f, 1f, 1f, 0.15f));
        var stars = level % 3 + 1;
        for (var i = 0; i < stars; i++)
        {
            // Centres the row at 20-pixel steps: three stars stand at 28, 48 and 68, two at 38 and
            // 58.
            Star(c, 48f + (i - (stars - 1) * 0.5f) * 20f, 44f, 9f, new Color(1f, 0.85f, 0.3f));
        }
    }

    /// <summary>The red badge marking something new.</summary>
    public static void RedPoint(PixelCanvas c)
    {
        c.FillCircle(48f, 48f, 40f, Color.white);
        c.FillCircle(48f, 48f, 34f, new Color(0.9f, 0.15f, 0.15f));
        c.FillCircle(38f, 38f, 9f, new Color(1f, 1f, 1f, 0.35f));
    }

    /// <summary>The green badge marking an upgrade that can be paid now: a disc with an arrow pointing up.</summary>
    public static void UpPoint(PixelCanvas c)
    {
        c.FillCircle(48f, 48f, 40f, Color.white);
        c.FillCircle(48f, 48f, 34f, new Color(0.2f, 0.66f, 0.27f));
        UpArrow(c, 48f, 50f, 22f, Color.white);
    }

    /// <summary>An arrow pointing up, centred on (<paramref name="cx"/>, <paramref name="cy"/>), its tip and its foot <paramref name="size"/> pixels away.</summary>
    public static void UpArrow(PixelCanvas c, float cx, float cy, float size, Color colour)
    {
        var top = cy - size;
        var neck = cy - size * 0.1f;
        c.FillPolygon([new(cx, top), new(cx + size * 0.85f, neck), new(cx - size * 0.85f, neck)], colour);
        // The shaft starts one pixel inside the head to close the seam, and the added height keeps
        // the foot at cy + size: for cy 48 and size 40, it runs from 43 to 88.
        c.FillRect(cx - size * 0.32f, neck - 1f, size * 0.64f, size * 1.1f + 1f, colour);
    }

    /// <summary>
    /// Scales the colour channels without clamping and keeps alpha, so a translucent colour stays
    /// as translucent.
    /// </summary>
    public static Color Shade(Color c, float factor) => new(c.r * factor, c.g * factor, c.b * factor, c.a);

    /// <summary>The polygon pushed out from (<paramref name="cx"/>, <paramref name="cy"/>) by about <paramref name="by"/> pixels, for its outline.</summary>
    private static Vector2[] Grow(Vector2[] corners, float cx, float cy, float by)
    {
        // A new array, because callers fill the unchanged corners over the grown shape.
        var grown = new Vector2[corners.Length];
        var centre = new Vector2(cx, cy);
        for (var i = 0; i < corners.Length; i++)
        {
            var away = corners[i] - centre;
            // Moves each corner along its own ray from the centre: (62, 48) about (48, 48) by 3
            // becomes (65, 48). A corner on the centre has no direction and stays put, as
            // normalizing a zero vector gives NaN.
            grown[i] = corners[i] + (away.LengthSquared() > 0f ? Vector2.Normalize(away) * by : Vector2.Zero);
        }
        return grown;
    }
}
