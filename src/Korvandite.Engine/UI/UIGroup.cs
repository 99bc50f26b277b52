using Korvandite.Engine.Core;

namespace Korvandite.Engine.UI;

/// <summary>
/// Settings for an element and everything under it: a shared alpha (a window fading in), whether its
/// controls answer, and whether it catches the pointer at all (off lets touches through to what lies below).
/// </summary>
public sealed class UIGroup : Component
{
    public float alpha { get; set; } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksPointer { get; set; } = true;
}
