using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Rasterises a face at one pixel size into a font whose atlas is packed here rather than by Raylib: Raylib guesses
/// an atlas's size from its glyphs' area and drops the glyphs that do not fit, which a few large glyphs often did,
/// and it keeps a copy of every glyph's pixels in memory beside the atlas, which text drawing never reads. Like
/// Raylib's, each atlas has a small white patch in its bottom-right corner for flat shapes.
/// </summary>
internal static class FontAtlas
{
    // Clear pixels round each glyph, so bilinear filtering does not bleed a neighbour in.
    private const int Padding = 4;

    private const int WhitePatch = 3;

    /// <summary>Whether the face in <paramref name="file"/> rasterises at all: one letter, small, as a test.</summary>
    public static unsafe bool Rasterises(byte[] file)
    {
        var letter = (int)'M';
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        {
            glyphs = Rl.LoadFontData(data, file.Length, 16, &letter, 1, FontType.Default);
        }
        if (glyphs == null)
        {
            return false;
        }
        Rl.UnloadFontData(glyphs, 1);
        return true;
    }

    /// <summary>The face in <paramref name="file"/> at <paramref name="pixelSize"/>; the default font when it cannot be read.</summary>
    public static unsafe Font Rasterise(byte[] file, int pixelSize, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Rl.LoadFontData(data, file.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return Rl.GetFontDefault();
        }
        var count = codepoints.Length;
        var (width, height, rowHeight) = Size(glyphs, count);
        var atlas = (byte*)Rl.MemAlloc((uint)(width * height * 2));
        new Span<byte>(atlas, width * height * 2).Clear();
        var recs = (Rectangle*)Rl.MemAlloc((uint)(sizeof(Rectangle) * count));
        int x = 0, y = 0;
        for (var i = 0; i < count; i++)
        {
            ref var image = ref glyphs[i].Image;
            if (x + image.Width + 2 * Padding > width)
            {
                (x, y) = (0, y + rowHeight);
            }
            var pixels = (byte*)image.Data;
            for (var row = 0; row < image.Height; row++)
            {
                var to = atlas + ((y + Padding + row) * width + x + Padding) * 2;
                for (var column = 0; column < image.Width; column++)
                {
                    // Grey-alpha: white, with the glyph's coverage as its alpha.
                    to[column * 2] = 255;
                    to[column * 2 + 1] = pixels[row * image.Width + column];
                }
            }
            recs[i] = new Rectangle(x + Padding, y + Padding, image.Width, image.Height);
            x += image.Width + 2 * Padding;
            Rl.UnloadImage(image);
            image = default;
        }
        // A white patch in the bottom-right corner, as Raylib's own atlases have: flat shapes are drawn from it so they
        // batch with the text (the rows leave the last pixels free for it).
        for (var row = height - WhitePatch; row < height; row++)
        {
            for (var column = width - WhitePatch; column < width; column++)
            {
                atlas[(row * width + column) * 2] = 255;
                atlas[(row * width + column) * 2 + 1] = 255;
            }
        }
        var texture = Rl.LoadTextureFromImage(new Image
        {
            Data = atlas,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        });
        Rl.MemFree(atlas);
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        if (texture.Id == 0)
        {
            Rl.UnloadFont(font);
            return Rl.GetFontDefault();
        }
        return font;
    }

    /// <summary>The narrowest power-of-two width whose rows, packed in order, come out no taller than wide (or the least height).</summary>
    private static unsafe (int width, int height, int rowHeight) Size(GlyphInfo* glyphs, int count)
    {
        var rowHeight = 0;
        var widest = 0;
        for (var i = 0; i < count; i++)
        {
            rowHeight = Math.Max(rowHeight, glyphs[i].Image.Height + 2 * Padding);
            widest = Math.Max(widest, glyphs[i].Image.Width + 2 * Padding);
        }
        var width = 64;
        while (width < widest)
        {
            width *= 2;
        }
        while (true)
        {
            var rows = 1;
            var x = 0;
            for (var i = 0; i < count; i++)
            {
                var cell = glyphs[i].Image.Width + 2 * Padding;
                if (x + cell > width)
                {
                    (rows, x) = (rows + 1, 0);
                }
                x += cell;
            }
            var height = 64;
            while (height < rows * rowHeight + WhitePatch)
            {
                height *= 2;
            }
            if (height <= width)
            {
                return (width, height, rowHeight);
            }
            width *= 2;
        }
    }
}
