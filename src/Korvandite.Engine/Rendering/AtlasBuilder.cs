namespace Korvandite.Engine.Rendering;

/// <summary>
/// Packs named pictures into one texture, row by row with a gap between them so smooth scaling never bleeds a
/// neighbour in, and hands back a sprite per name. A name added twice is refused.
/// </summary>
public sealed class AtlasBuilder
{
    public const int Gap = 2;

    private readonly List<(string name, PixelCanvas picture)> _pictures = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public int Count => _pictures.Count;

    public void Add(string name, PixelCanvas picture)
    {
        if (!_names.Add(name))
        {
            throw new ArgumentException($"The atlas already has a picture \"{name}\".", nameof(name));
        }
        _pictures.Add((name, picture));
    }

    /// <summary>Where each picture goes in a sheet <paramref name="width"/> pixels wide, and the sheet's height.</summary>
    public (Rect[] places, int height) Pack(int width)
    {
        var places = new Rect[_pictures.Count];
        int x = Gap, y = Gap, rowHeight = 0;
        for (var i = 0; i < _pictures.Count; i++)
        {
            var picture = _pictures[i].picture;
            if (picture.Width + 2 * Gap > width)
            {
                throw new ArgumentException($"Picture \"{_pictures[i].name}\" is wider than the {width}-pixel sheet.");
            }
            if (x + picture.Width + Gap > width)
            {
                x = Gap;
                y += rowHeight + Gap;
                rowHeight = 0;
            }
            places[i] = new Rect(x, y, picture.Width, picture.Height);
            x += picture.Width + Gap;
            rowHeight = Math.Max(rowHeight, picture.Height);
        }
        return (places, y + rowHeight + Gap);
    }

    /// <summary>Paints every picture into one sheet, makes its texture and returns the sprites by name.</summary>
    public Dictionary<string, Sprite> Build(IRenderer renderer, int width = 1024)
    {
        var (places, height) = Pack(width);
        var sheet = new PixelCanvas(width, Math.Max(1, height));
        for (var i = 0; i < _pictures.Count; i++)
        {
            sheet.Copy(_pictures[i].picture, (int)places[i].x, (int)places[i].y);
        }
        var texture = renderer.CreateTexture(sheet.Width, sheet.Height, sheet.Pixels);
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        for (var i = 0; i < _pictures.Count; i++)
        {
            sprites[_pictures[i].name] = new Sprite(_pictures[i].name, texture, places[i]);
        }
        return sprites;
    }
}
