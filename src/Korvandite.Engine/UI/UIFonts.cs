using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.UI;

/// <summary>The faces texts are drawn in unless a text names its own; the game sets them once its fonts are loaded.</summary>
public static class UIFonts
{
    public static FontId regular { get; set; } = FontId.BuiltIn;

    public static FontId bold { get; set; } = FontId.BuiltIn;
}
