using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;

namespace Korvandite.Common;

/// <summary>
/// A manager component with one instance, added on first use of <see cref="Ins"/> to the persistent scene object
/// "AllManage". Once it has been destroyed (the game is ending) <see cref="Ins"/> gives null and never makes
/// another, so nothing is brought back to life during shutdown.
/// </summary>
public abstract class MBSingleton<T> : Component where T : MBSingleton<T>, new()
{
    public const string ManagerObjectName = "AllManage";

    private static T? _instance;
    private static bool _isDestroy;
    private static GameLoop? _world;

    /// <summary>True once the instance has been destroyed in this world.</summary>
    public static bool isDestroy
    {
        get
        {
            FollowWorld();
            return _isDestroy;
        }
    }

    public static T? Ins
    {
        get
        {
            FollowWorld();
            if (_instance is null && !_isDestroy)
            {
                var holder = GameObject.Find(ManagerObjectName);
                if (holder is null)
                {
                    holder = new GameObject(ManagerObjectName);
                    GameObject.DontDestroyOnLoad(holder);
                }
                holder.AddComponent<T>();
            }
            return _instance;
        }
    }

    protected override void Awake()
    {
        FollowWorld();
        _instance = (T)this;
        Init();
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
        _isDestroy = true;
    }

    /// <summary>The component's set-up, run when it is added; <see cref="Ins"/> already gives this instance.</summary>
    protected virtual void Init()
    {
    }

    private static void FollowWorld()
    {
        if (_world != GameLoop.Current)
        {
            _world = GameLoop.Current;
            _instance = null;
            _isDestroy = false;
        }
    }
}
