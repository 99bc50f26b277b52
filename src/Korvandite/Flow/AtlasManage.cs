using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;

namespace Korvandite.Flow;

/// <summary>
/// Sprite sheets by path: the first request for a sheet indexes every sprite under its path by name, and the index
/// is kept until <see cref="DeleteAtlas"/>.
/// </summary>
public sealed class AtlasManage : Singleton<AtlasManage>
{
    public readonly Dictionary<string, Dictionary<string, Sprite>> atlasDic = new(StringComparer.Ordinal);

    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>The sprite <paramref name="spriteName"/> of the sheet at <paramref name="atlasPath"/>, or none.</summary>
    public Sprite? LoadAtlasSprite(string atlasPath, string spriteName)
    {
        if (!atlasDic.TryGetValue(atlasPath, out var sprites))
        {
            sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var sprite in Resources.LoadAll<Sprite>(atlasPath))
            {
                sprites.TryAdd(sprite.name, sprite);
            }
            atlasDic[atlasPath] = sprites;
        }
        return sprites.GetValueOrDefault(spriteName);
    }

    /// <summary>
    /// The sprite, or the UI's <see cref="Image.Missing"/> checker when the sheet has none of that name; each
    /// missing picture is reported once on the game log.
    /// </summary>
    public Sprite Sprite(string atlasPath, string spriteName)
    {
        if (LoadAtlasSprite(atlasPath, spriteName) is { } sprite)
        {
            return sprite;
        }
        if (_reported.Add(atlasPath + "/" + spriteName))
        {
            GameLog.Write($"The sheet \"{atlasPath}\" has no picture \"{spriteName}\"; a placeholder is drawn.");
        }
        return Image.Missing;
    }

    public void DeleteAtlas(string atlasPath) => atlasDic.Remove(atlasPath);
}
