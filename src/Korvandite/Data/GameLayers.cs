using Korvandite.Engine.Physics;

namespace Korvandite.Data;

/// <summary>The scene layers of the game's maps: walls block movement and shots, see-through cover only hides.</summary>
public static class GameLayers
{
    public const int Wall = 8;
    public const int Transparent = 9;

    static GameLayers()
    {
        LayerMask.Define(Wall, "Wall");
        LayerMask.Define(Transparent, "Transparent");
    }

    /// <summary>Names the layers; safe to call any number of times.</summary>
    public static void Ensure()
    {
    }
}
