namespace Utility.LevelLoader;

/// <summary>A loader scene's script: on its first frame it starts loading the mission scene in the background.</summary>
public sealed class LoaderSceneScript : Behaviour
{
    /// <summary>The load under way, once started.</summary>
    public AsyncOperation? Loading { get; private set; }

    protected override void Start()
    {
        if (LevelDataSingleton.Instance is { } context)
            LoadLevel(context.LevelNumber);
    }

    /// <summary>The number is not used: the context already says which level the mission scene builds.</summary>
    public void LoadLevel(int LevelNumber) => Loading = SceneManager.LoadSceneAsync(Utility.LevelLoader.LoadLevel.MissionScene);
}
