namespace Korvandite.Engine.Rendering;

/// <summary>A texture made by the renderer; 0 is no texture.</summary>
public readonly record struct TextureId(int value)
{
    public static readonly TextureId None = default;
}

/// <summary>A font loaded by the renderer; <see cref="BuiltIn"/> is the renderer's own font.</summary>
public readonly record struct FontId(int value)
{
    public static readonly FontId BuiltIn = default;
}
