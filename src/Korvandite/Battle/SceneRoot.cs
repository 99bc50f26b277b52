using Korvandite.Engine.Core;

namespace Korvandite.Battle;

/// <summary>
/// A named scene object that battle objects of one kind are parented under: made on first use, and made again when
/// the scene that held it has gone.
/// </summary>
public sealed class SceneRoot(string name)
{
    private GameObject? _root;

    public Transform transform
    {
        get
        {
            if (_root is null || _root.IsDestroyed)
            {
                _root = new GameObject(name);
            }
            return _root.transform;
        }
    }

    /// <summary>The root if it stands in the current scene; null when it was never made or its scene has gone.</summary>
    public Transform? existing => _root is null || _root.IsDestroyed ? null : _root.transform;
}
