namespace Korvandite.Engine.Core;

/// <summary>A loaded scene: a name and its root objects in order. The persistent scene holds the objects that survive loads.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    public int rootCount => roots.Count;

    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(roots);

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public override string ToString() => name;

    internal void AddRoot(GameObject gameObject) => roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        roots.Remove(gameObject);
        roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
    }

    /// <summary>Destroys every root object at once, as an unload does.</summary>
    internal void DestroyAll()
    {
        while (roots.Count > 0)
        {
            var last = roots[^1];
            if (last.IsDestroyed)
            {
                roots.RemoveAt(roots.Count - 1);
                continue;
            }
            last.DestroyNow();
        }
        isLoaded = false;
    }
}
