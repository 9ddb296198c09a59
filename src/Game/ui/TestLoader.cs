using System.Collections;
using Zuv.Engine;

namespace Vornix;

/// <summary>Loads a named level scene beside the current one, for working on a level on its own, and replaces it on request.</summary>
public class TestLoader : Component
{
    public bool autoLoad = true;
    public string levelName = "";
    public string currentLevelName = "";
    public bool isLoading;

    protected override void Start()
    {
        if (autoLoad) LoadLevel();
    }

    public void LoadLevel()
    {
        if (isLoading) return;
        isLoading = true;
        StartRoutine(Loading());
    }

    private IEnumerator Loading()
    {
        var scenes = EngineHost.Current.Scenes;
        if (currentLevelName.Length > 0)
        {
            yield return scenes.UnloadSceneAsync(currentLevelName);
            currentLevelName = "";
        }
        yield return scenes.LoadSceneAsync(levelName);
        isLoading = false;
        currentLevelName = levelName;
    }
}
