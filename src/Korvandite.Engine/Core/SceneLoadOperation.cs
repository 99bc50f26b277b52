namespace Korvandite.Engine.Core;

/// <summary>
/// An asynchronous scene load. Its progress stops at 0.9 until <see cref="allowSceneActivation"/> is set; the
/// scene is then built at the end of that frame and the load completes.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once the scene is built and the scene-loaded event has gone out.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
