namespace Zuv.Engine;

/// <summary>
/// A background scene load or unload. A load stops at 0.9 while <see cref="allowSceneActivation"/>
/// is false, then activates the scene and finishes on the next frame.
/// </summary>
public sealed class SceneOperation : IAsyncOperation
{
    internal SceneOperation(string sceneName, bool isLoad)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
    }

    public string SceneName { get; }
    public bool IsLoad { get; }
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    /// <summary>The scene once it is loaded (for loads), or the scene being unloaded.</summary>
    public Scene? Scene { get; internal set; }
    public bool Failed { get; internal set; }
    public event Action<SceneOperation>? completed;

    internal void Finish()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
