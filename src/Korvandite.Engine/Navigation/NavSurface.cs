using Korvandite.Engine.Core;

namespace Korvandite.Engine.Navigation;

/// <summary>The walkable surface of a scene: the nav mesh its scene builder made, found by whoever paths on it.</summary>
public sealed class NavSurface : Component
{
    public NavMesh? Mesh { get; set; }

    /// <summary>The surface among a scene's objects and their children, if the scene has one.</summary>
    public static NavSurface? Find(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.GetComponentInChildren<NavSurface>() is { } surface)
            {
                return surface;
            }
        }
        return null;
    }
}
