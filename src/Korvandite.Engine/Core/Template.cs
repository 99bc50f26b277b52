namespace Korvandite.Engine.Core;

/// <summary>An object template registered under a resource path; each instantiation builds a fresh copy.</summary>
public sealed class Template
{
    private readonly Func<GameObject> _build;

    internal Template(string path, Func<GameObject> build)
    {
        this.path = path;
        _build = build;
    }

    public string path { get; }

    /// <summary>Builds a new copy in the active scene.</summary>
    public GameObject Instantiate() => _build();

    /// <summary>Builds a new copy under <paramref name="parent"/>, keeping the template's local placement.</summary>
    public GameObject Instantiate(Transform? parent)
    {
        var copy = _build();
        copy.transform.SetParent(parent, false);
        return copy;
    }
}
