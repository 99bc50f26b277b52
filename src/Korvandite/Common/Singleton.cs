using Korvandite.Engine.Hosting;

namespace Korvandite.Common;

/// <summary>
/// A plain manager with one instance, made on first use of <see cref="Ins"/>. The instance lives as long as the
/// game world: a new frame loop (a new world, as tests make) starts with a fresh one.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? _instance;
    private static GameLoop? _world;

    protected Singleton() => Init();

    public static T Ins
    {
        get
        {
            if (_instance is null || _world != GameLoop.Current)
            {
                _world = GameLoop.Current;
                _instance = new T();
            }
            return _instance;
        }
    }

    /// <summary>The manager has been made in this game world; asking leaves it unmade.</summary>
    public static bool exists => _instance is not null && _world == GameLoop.Current;

    /// <summary>The manager's set-up, run inside its construction; it must not ask for its own <see cref="Ins"/>.</summary>
    protected virtual void Init()
    {
    }
}
