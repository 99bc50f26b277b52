namespace Korvandite.Engine.Physics;

/// <summary>
/// The 32 named collision layers of a game. Layer 0 is "Default"; the game names the others it uses at start-up.
/// </summary>
public static class LayerMask
{
    private static readonly string?[] Names = CreateNames();

    /// <summary>Names layer <paramref name="layer"/>; naming a layer twice with different names is an error.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        var existing = Names[layer];
        if (existing != null && existing != name)
        {
            throw new InvalidOperationException($"Layer {layer} is already named \"{existing}\"");
        }
        Names[layer] = name;
    }

    /// <summary>The layer number of <paramref name="name"/>, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string? LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] : null;

    /// <summary>A mask with the bit of each named layer set; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    private static string?[] CreateNames()
    {
        var names = new string?[32];
        names[0] = "Default";
        return names;
    }
}
