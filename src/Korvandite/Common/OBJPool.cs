using Korvandite.Engine.Core;

namespace Korvandite.Common;

/// <summary>What a pooled object does when it goes back into the pool: drop its references and reset itself.</summary>
public interface OBJPoolItem
{
    void onPutPool();
}

/// <summary>Builds a new pool item; <paramref name="cParam"/> is the model id as text, or the sign when there is none.</summary>
public delegate object OnItemCreate(string cParam);

/// <summary>
/// Idle battle objects kept by sign for reuse, oldest first. A sign is a type's full name or a model sign such as
/// "Bullet_15". Idle components wait, inactive, under the persistent "Cemetery" object, each sign's under a node of
/// its own: the oldest of a sign is then its node's first child, found at once when it is taken out again, instead
/// of behind every other sign's idle objects.
/// </summary>
public sealed class OBJPool : Singleton<OBJPool>
{
    public const string CemeteryName = "Cemetery";

    public readonly Dictionary<string, Queue<object>> pool = new(StringComparer.Ordinal);

    private GameObject? _objectCemetery;
    private readonly Dictionary<string, Transform> _signNodes = new(StringComparer.Ordinal);

    public Transform ObjectCemetery
    {
        get
        {
            if (_objectCemetery is null || _objectCemetery.IsDestroyed)
            {
                _objectCemetery = new GameObject(CemeteryName);
                GameObject.DontDestroyOnLoad(_objectCemetery);
                _signNodes.Clear();
            }
            return _objectCemetery.transform;
        }
    }

    public T? get<T>(OnItemCreate? onCreate, string? cParam) where T : class, new() =>
        get<T>(Sign<T>(), onCreate, cParam);

    /// <summary>
    /// The oldest idle item of <paramref name="type"/> (as parked: a component is still inactive under the
    /// Cemetery), else a new one from <paramref name="onCreate"/> or from T's constructor.
    /// </summary>
    public T? get<T>(string type, OnItemCreate? onCreate, string? cParam) where T : class, new()
    {
        if (pool.TryGetValue(type, out var queue))
        {
            if (queue.Count > 0)
            {
                return queue.Dequeue() as T;
            }
        }
        else
        {
            pool.Add(type, new Queue<object>());
        }
        if (onCreate is null)
        {
            return new T();
        }
        return onCreate(string.IsNullOrEmpty(cParam) ? type : cParam) as T;
    }

    public void Put<T>(T poolItem) where T : class, OBJPoolItem
    {
        poolItem.onPutPool();
        Put(Sign<T>(), poolItem);
    }

    /// <summary>Parks an item; a sign no get has used yet gets its queue here.</summary>
    public void Put(string type, object poolItem)
    {
        if (!pool.TryGetValue(type, out var queue))
        {
            queue = new Queue<object>();
            pool.Add(type, queue);
        }
        queue.Enqueue(poolItem);
    }

    public void putMB<T>(T poolItem) where T : Component, OBJPoolItem => putMB(Sign<T>(), poolItem);

    public void putMB<T>(string type, T poolItem) where T : Component, OBJPoolItem
    {
        Park(poolItem.gameObject, type);
        poolItem.onPutPool();
        Put(type, poolItem);
    }

    public void putGOBJ(string type, GameObject poolItem)
    {
        Park(poolItem, type);
        Put(type, poolItem);
    }

    public int getNum(string type) => pool.TryGetValue(type, out var queue) ? queue.Count : 0;

    private void Park(GameObject item, string type)
    {
        item.SetActive(false);
        item.transform.SetParent(SignNode(type), false);
    }

    /// <summary>The node under the Cemetery where the idle objects of one sign wait.</summary>
    private Transform SignNode(string type)
    {
        var cemetery = ObjectCemetery;
        if (!_signNodes.TryGetValue(type, out var node))
        {
            node = new GameObject(type).transform;
            node.SetParent(cemetery, false);
            _signNodes.Add(type, node);
        }
        return node;
    }

    private static string Sign<T>() => TypeNames<T>.fullName;
}
