namespace Korvandite.Engine.Navigation;

/// <summary>A rectangle of grid cells: columns [Left, Right) and rows [Bottom, Top).</summary>
internal readonly record struct CellRect(int Left, int Bottom, int Right, int Top);
