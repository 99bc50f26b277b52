using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;

namespace Korvandite.Common;

/// <summary>A manager component that a scene brings with it; <see cref="Ins"/> is null while no such scene is loaded.</summary>
public abstract class AttachSingleton<T> : Component where T : AttachSingleton<T>
{
    private static T? _instance;
    private static GameLoop? _world;

    public static T? Ins => _world == GameLoop.Current ? _instance : null;

    protected override void Awake()
    {
        _world = GameLoop.Current;
        _instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
