namespace Korvandite.Engine.Rendering;

/// <summary>Anything drawn with one tint colour (images, texts, materials); fades and colour flashes work on it.</summary>
public interface IColored
{
    Color color { get; set; }
}
